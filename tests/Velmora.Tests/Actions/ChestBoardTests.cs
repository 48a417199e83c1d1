using Velmora.Game.Actions;
using Velmora.Game.Data;
using static Velmora.Tests.Actions.DaysWorld;

namespace Velmora.Tests.Actions;

public class ChestBoardTests
{
    [Fact]
    public void ANewBoardHoldsEachContentOnceWithNothingOpened()
    {
        BeginRun();
        (Map.totlaLuckyDrawNum, Map.luckyDrawNum) = (25, 2);
        Map.boxs = Enumerable.Repeat(0, 25).ToList();

        DataManager.ResetBoxs();
        var first = Map.boxs.ToList();
        DataManager.ResetBoxs();

        Assert.Equal(Enumerable.Range(1, 25), first.Order());
        Assert.Equal(Enumerable.Range(1, 25), Map.boxs.Order());
        Assert.NotEqual(first, Map.boxs);
        Assert.Equal((0, 0), (Map.totlaLuckyDrawNum, Map.luckyDrawNum));
    }

    [Fact]
    public void AVisitToThePavilionKeepsItsTileAndAnnouncesNothing()
    {
        BeginRun();
        var journal = Journal.Watch();

        DataManager.LookBoxs(8);

        Assert.Equal((8, true), (Map.tileId, Map.lookBoxs));
        Assert.Equal(["save MapTable"], journal.Lines);
    }
}
