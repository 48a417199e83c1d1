using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>A store only the game wrote, in plain play, is never told as damaged at a start.</summary>
public sealed class PlainPlayStartTests
{
    private static string RoleListKey => DBManager.GetKey("TABLEIDMAPKEY", nameof(TableName.RoleTable));

    private static string RoleList(MemoryPreferenceStore store) => ZipHelper.GZipDecompressString(store.GetString(RoleListKey));

    // The best heroes carry their mode's preset id (1 normal, 2 custom), which joins the list
    // without counting: the list names 1 and 2 under a count of 0.
    [Fact]
    public void The_best_heroes_of_both_modes_saved_across_restarts_are_never_told_as_damaged()
    {
        var store = Start();
        Enter();
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        DataManager.ExitGame();
        Reenter(store);
        Assert.Empty(DBManager.LoadProblems);

        DataManager.PlayGame(10001, true, "旅人", false);
        // A new own line raises the custom hero's power above the custom mode's best of 0.
        DataManager.GetSolider(101, 0, true);
        DataManager.AddAllSoliderNum(DataManager.userData.mapTable.hero!, false);
        DataManager.ExitGame();
        Reenter(store);
        Reenter(store);

        Assert.Empty(DBManager.LoadProblems);
        Assert.False(store.HasKey(RoleListKey + DBManager.CorruptSuffix));
        Assert.Equal("{\"funcName\":\"RoleTable\",\"countId\":0,\"list\":[1,2]}", RoleList(store));
        Assert.NotNull(DataManager.userData.GetRoleTable_New());

        // As the last version wrote it, having raised the count to 1 at a start.
        var earlier = ZipHelper.GZipCompressString("{\"funcName\":\"RoleTable\",\"countId\":1,\"list\":[1,2]}");
        store.SetString(RoleListKey, earlier);
        Reenter(store);
        Assert.Empty(DBManager.LoadProblems);
        Assert.Equal(earlier, store.GetString(RoleListKey));
    }
}
