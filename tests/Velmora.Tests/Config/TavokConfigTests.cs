using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Config;

public sealed class TavokConfigTests
{
    public TavokConfigTests() => TestWorld.Reset();

    [Fact]
    public void Settings_are_read_from_the_settings_resource_and_a_missing_one_is_named()
    {
        ResourceLibrary.Register(new MemoryResourceSource().Add("Settings",
            "{\"productTitle\":\"标题\",\"serverAddress\":\"http://127.0.0.1:10101\",\"privacyPageAddress\":\"http://p\"}"));
        Assert.Equal("标题", TavokConfig.appName);
        Assert.Equal("http://127.0.0.1:10101", TavokConfig.gameServer);
        Assert.Equal("http://p", TavokConfig.privacyPageAddress);
        var missing = Assert.Throws<InvalidOperationException>(() => TavokConfig.antiAddictionClientId);
        Assert.Contains("antiAddictionClientId", missing.Message);
    }
}
