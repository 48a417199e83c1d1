using Velmora.Web.Serving;

namespace Velmora.Web.Tests.Serving;

/// <summary>Tests of the tests' debug copy, and of the stand-ins.</summary>
[CollectionDefinition(Name)]
public sealed class BrowserCollection : ICollectionFixture<Chromium>, ICollectionFixture<DebugBuildServer>
{
    public const string Name = "browser";
}

/// <summary>
/// Tests of the tests' published copy: one publish for all of them, in a collection of its own so
/// that publishing overlaps the other tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PublishedCollection : ICollectionFixture<Chromium>, ICollectionFixture<PublishedBuildServer>
{
    public const string Name = "published";
}

/// <summary>Tests of the build the player gets, published apart so that it overlaps the other tests.</summary>
[CollectionDefinition(Name)]
public sealed class PlayerBuildCollection : ICollectionFixture<PlayerBuildServer>
{
    public const string Name = "player";
}
