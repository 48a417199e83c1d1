/*
 * Checks how the static properties of `TavokConfig` read their values from the JSON resource named
 * `Settings`. Each test registers its own text in memory and then reads properties, so parsing and
 * lookup are tested together through the public surface. The constructor resets the test world
 * first, because the resource library is static and would carry a registration over to the next
 * test.
 */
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
        // Property names and JSON keys differ: `appName` reads `productTitle` and `gameServer`
        // reads `serverAddress`.
        Assert.Equal("标题", TavokConfig.appName);
        Assert.Equal("http://127.0.0.1:10101", TavokConfig.gameServer);
        Assert.Equal("http://p", TavokConfig.privacyPageAddress);
        // The error appears when the absent setting is read; the reads above succeed without it.
        var missing = Assert.Throws<InvalidOperationException>(() => TavokConfig.antiAddictionClientId);
        Assert.Contains("antiAddictionClientId", missing.Message);
    }

    [Fact]
    public void A_setting_reads_as_text_whatever_its_value_and_a_byte_order_mark_is_passed_over()
    {
        ResourceLibrary.Register(new MemoryResourceSource().Add("Settings", "\uFEFF" + """
            { "productTitle": "a\"b\u4e2d", "serverAddress": 8080.50, "privacyPageAddress": { "x": [1, true] },
              "antiAddictionClientId": true, "other": null }
            """));
        Assert.Equal("a\"b中", TavokConfig.appName);
        Assert.Equal("8080.50", TavokConfig.gameServer);
        // Numbers and objects come back as written, so 8080.50 keeps its last zero and the object
        // its spacing, whereas `true` becomes the .NET text `True`.
        Assert.Equal("{ \"x\": [1, true] }", TavokConfig.privacyPageAddress);
        Assert.Equal("True", TavokConfig.antiAddictionClientId);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{ \"productTitle\": \"a\" } x")]
    [InlineData("{ \"productTitle\": \"a\", \"productTitle\": \"b\" }")]
    [InlineData("{ \"productTitle\": ")]
    public void A_settings_resource_that_is_not_one_object_of_distinct_names_is_refused(string json)
    {
        ResourceLibrary.Register(new MemoryResourceSource().Add("Settings", json));
        // Three of the texts contain `productTitle`, two of them with a usable value first, so the
        // reader must check the document to its end before it answers.
        Assert.ThrowsAny<Exception>(() => TavokConfig.appName);
    }
}
