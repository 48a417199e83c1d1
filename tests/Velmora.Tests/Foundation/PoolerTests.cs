/*
 * Checks how Pooler turns short names into resources through the JSON map at AutoLoad/autoLoad and
 * through names added by AddUrl. Each test resets the world and registers an in-memory source
 * where it needs its own content, then calls LoadResourcesPath and looks names up. A broken map
 * shows itself at the look-up, not at the load call.
 */
using System.Text.Json;
using Velmora.Game.Foundation;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Foundation;

public sealed class PoolerTests
{
    public PoolerTests() => TestWorld.Reset();

    [Fact]
    public void The_name_map_finds_texts_and_clips_by_short_name_and_an_unmapped_name_finds_nothing()
    {
        ResourceLibrary.Register(new MemoryResourceSource()
            .Add("AutoLoad/autoLoad", "{\"GameConfig\":\"Config/GameConfig\",\"点击\":\"Audio/Click\"}")
            .Add("Config/GameConfig", "{\"x\":1}")
            .Add("Config/Other", "other"));
        Pooler.LoadResourcesPath();

        Assert.Equal("{\"x\":1}", Pooler.GetResource<string>("GameConfig"));
        Assert.Equal("Audio/Click", Pooler.GetResource<AudioClip>("点击")?.Path);
        // A full path is no key of the map, so it finds nothing although the resource exists.
        Assert.Null(Pooler.GetResource<string>("Config/GameConfig"));
        Assert.Null(Pooler.GetResource<AudioClip>("missing"));

        Pooler.AddUrl("GameConfig", "Config/Other");
        Assert.Equal("other", Pooler.GetResource<string>("GameConfig"));
    }

    [Fact]
    public void A_name_added_before_any_look_up_still_overrides_the_shipped_map()
    {
        Pooler.LoadResourcesPath();
        // Adding a name must not count as having loaded the map: Map_0, which is not added here,
        // still has to be found below.
        Pooler.AddUrl("GameConfig", "Config/Other");
        ResourceLibrary.Register(new MemoryResourceSource().Add("Config/Other", "other"));

        Assert.Equal("other", Pooler.GetResource<string>("GameConfig"));
        Assert.NotNull(Pooler.GetResource<string>("Map_0"));
    }

    [Fact]
    public void A_faulty_name_map_is_reported_at_every_look_up()
    {
        // The JSON is cut off after the colon. LoadResourcesPath gets past it, and the second
        // look-up throws again, so the failure is not remembered as an empty map.
        ResourceLibrary.Register(new MemoryResourceSource().Add("AutoLoad/autoLoad", "{\"GameConfig\":"));
        Pooler.LoadResourcesPath();

        Assert.ThrowsAny<JsonException>(() => Pooler.GetResource<string>("GameConfig"));
        Assert.ThrowsAny<JsonException>(() => Pooler.GetResource<string>("GameConfig"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_name_map_leaves_the_map_empty(string? map)
    {
        // Without the shipped resources, whose own map would otherwise be found.
        TestWorld.ResetPlatform();
        var source = new MemoryResourceSource().Add("Config/GameConfig", "{}");
        // Null leaves the map resource out altogether, while the empty text registers it without
        // content.
        if (map is not null) source.Add("AutoLoad/autoLoad", map);
        ResourceLibrary.Register(source);
        Pooler.LoadResourcesPath();
        Assert.Null(Pooler.GetResource<string>("GameConfig"));
    }
}
