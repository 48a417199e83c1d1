using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>The plays the save tests change a store after, and the start that comes back to it.</summary>
internal static class SaveStarts
{
    /// <summary>A first start entered, a second hero unlocked and its run played and left: it has a continue save.</summary>
    public static MemoryPreferenceStore SecondHeroSaved()
    {
        var store = Start();
        Enter();
        DataManager.GetDiamond(500);
        DataManager.GetHero(102);
        DataManager.PlayGame(OwnedHeroId(102), false, "", false);
        DataManager.ExitGame();
        return store;
    }

    /// <summary>What a player finds after starting the game again on a copy of the store: every saved record.</summary>
    public static string RecordsAfterRestart(MemoryPreferenceStore kept)
    {
        Reenter(kept.Copy());
        var lines = StoredRecords.All().Select(r => $"{r.Kind} {r.Id}: {(r.Record is null ? "nothing" : RecordJson.Write(r.Record))}");
        return string.Join("\n", lines);
    }

    /// <summary>The next start on the store, entered, with the hut settled.</summary>
    public static void Reenter(IPreferenceStore store)
    {
        StartOn(store);
        Enter();
        GameLoop.RunFor(0.5);
        Assert.Contains("Main", TestWorld.Showing);
    }
}
