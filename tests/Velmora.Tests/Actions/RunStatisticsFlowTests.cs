/*
 * Plays a custom run through DataManager, leaves it, resumes it and leaves it again, then plays a
 * second one, to check that the totals count each run once. The map comes from a compressed
 * resource registered before the first run starts.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Actions;

/// <summary>The run-end merge driven by the run actions themselves, over the shipped configuration.</summary>
public sealed class RunStatisticsFlowTests
{
    [Fact]
    public void Ending_continuing_and_ending_a_run_again_adds_it_to_the_totals_once()
    {
        TestWorld.Reset(new MemoryPreferenceStore());
        Pooler.LoadResourcesPath();
        // A first custom map: one birth tile and some empty land.
        var map = new DivTable { id = 1, tiles = [new TileSysConfig { id = 12, t = Terrain.草地, g = TavokEvent.出生 }, new TileSysConfig { id = 13, t = Terrain.草地, g = TavokEvent.空地 }] };
        ResourceLibrary.Register(new MemoryResourceSource().Add("Fixture/Map_0", ZipHelper.GZipCompressString(RecordJson.Write(map))));
        Pooler.AddUrl("Map_0", "Fixture/Map_0");
        DataManager.Init();
        var user = DataManager.userData;

        DataManager.PlayGame(10001, true, "旅人", false);
        DataManager.AddGold(5000, true);
        DataManager.ExitGame();
        Assert.Equal(5000, user.dataTableTotal.getGold);

        DataManager.PlayGameByGoOn(10001);
        DataManager.AddGold(2000, true);
        DataManager.ExitGame();

        // The resumed run keeps its 5000 and adds 2000. The second exit may add only what is new
        // to the totals; adding the whole run again would give 5000 + 7000 = 12000.
        Assert.Equal(7000, user.dataTableGame.getGold);
        Assert.Equal(7000, user.dataTableTotal.getGold);
        Assert.Equal(7000, user.dataTableUser.getGold);
        Assert.Equal(1, user.dataTableTotal.gameNum);

        // PlayGame starts a new run where PlayGameByGoOn resumed the old one, so its 100 is added
        // in full and the game count rises to 2.
        DataManager.PlayGame(10001, true, "旅人", false);
        DataManager.AddGold(100, true);
        DataManager.ExitGame();
        Assert.Equal(7100, user.dataTableTotal.getGold);
        Assert.Equal(2, user.dataTableTotal.gameNum);
    }
}
