/*
 * Guards the preference store by listing, from compiled code, the types that name Preferences and
 * allowing only two.
 */
using Velmora.Game.Data;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Architecture;

public sealed class StoreAccessTests
{
    [Fact]
    public void Only_the_store_layers_entries_reach_the_preference_store_so_no_read_misses_a_kept_write()
    {
        string[] door = [typeof(PreferenceEntries).FullName!, typeof(UnsavedEntries).FullName!];
        var reaching = TypeReferences.Of(typeof(PreferenceEntries).Assembly)
            .Where(r => r.To == typeof(Preferences).FullName)
            .Select(r => r.From)
            .Distinct()
            .Order()
            .ToList();
        // Requiring one known user proves the scan finds such references; the second entry is
        // allowed but not required.
        Assert.Contains(door[0], reaching);
        Assert.True(reaching.All(door.Contains), "These reach the preference store past the kept writes:\n" + string.Join("\n", reaching.Except(door)));
    }
}
