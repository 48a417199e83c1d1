/*
 * Checks the resource map, which turns the names the game asks for into paths, and the values of
 * the settings file. Names come from the game's own lists: the configuration, the maps MapLint
 * yields and the audio manager's sounds.
 */
using System.Text.Json;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Content;

public sealed class ResourceMapContentTests
{
    public ResourceMapContentTests() => TestWorld.ResetShipped();

    [Fact]
    public void Every_resource_name_the_game_asks_for_is_mapped_and_every_text_it_maps_is_shipped()
    {
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(ShippedContent.Text(Pooler.ResourceMapPath)!)!;
        var texts = MapLint.MapsTheGameReads().Select(m => $"Map_{m.Id}").Prepend(GameConfig.ResourceName).ToList();
        // Sounds are checked just for being mapped here; the texts must also load, which the next
        // statement tests.
        var problems = texts.Concat(AudioManager.SoundNames).Where(name => !map.ContainsKey(name)).Select(name => $"autoLoad: \"{name}\" is not mapped").ToList();
        // The ContainsKey test keeps map[name] from throwing and an unmapped name from being
        // reported twice.
        problems.AddRange(texts.Where(name => map.ContainsKey(name) && ShippedContent.Text(map[name]) is null)
            .Select(name => $"autoLoad: \"{name}\" maps to {map[name]}, which is not shipped"));
        ShippedContent.AssertNone(problems);
    }

    [Fact]
    public void The_settings_file_gives_every_setting_a_placeholder_value()
    {
        Assert.StartsWith("http://127.0.0.1:", TavokConfig.gameServer);
        // The host serves the privacy page itself, on whatever address it was started at.
        Assert.Equal("/privacy", TavokConfig.privacyPageAddress);
        Assert.False(string.IsNullOrWhiteSpace(TavokConfig.appName));
        Assert.False(string.IsNullOrWhiteSpace(TavokConfig.applicationIdentifier));
        Assert.False(string.IsNullOrWhiteSpace(TavokConfig.antiAddictionClientId));
    }
}
