using Velmora.Game.Actions;
using Velmora.Game.Data;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

public sealed class PlainPlayStartTests
{
    [Fact]
    public void Probe()
    {
        var store = Start();
        Enter();
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        DataManager.ExitGame();
        Reenter(store);
        Assert.Empty(DBManager.LoadProblems);
        DataManager.PlayGame(10001, true, "旅人", false);
        DataManager.GetSolider(101, 0, true);
        DataManager.AddAllSoliderNum(DataManager.userData.mapTable.hero!, false);
        DataManager.ExitGame();
        Reenter(store);
        Assert.Empty(DBManager.LoadProblems);
    }
}
