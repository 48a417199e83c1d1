/*
 * Plays the tile screens through the UI and checks them against the run's state. Each test lays
 * out a small map, taps tile 7 and then drives the screen by widget path, so an index in a path is
 * the cell number in that screen's grid. Results are read from three sides: captions and icons,
 * the sound and popup just produced, and the run data in Map and RunHero. Map keeps the offers,
 * chests and opening count, so tests can still check them after the screen has closed. Adverts are
 * answered by hand through native messages.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Screens.Explore;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Explore.ExploreWorld;

namespace Velmora.Tests.Screens.Explore;

/// <summary>The tavern, the treasure pavilion and recruiting, each opened from its tile at 7 beside the birth tile.</summary>
public sealed class TileScreenTests
{
    /// <summary>
    /// Cells share one numbering per screen: goods count up from 0, cell 25 leaves the screen, and
    /// cell 29 is the confirm button in the tavern and in recruiting.
    /// </summary>
    private const string Offers = "Exchange/exchangeGList/";
    private const string Chests = "Boxs/boxGList/";
    private const string Contracts = "Contract/contractGList/";

    /// <summary>
    /// Prepare runs after the run has started but before the map is laid out and shown, so changes
    /// to heroes or jade are in place when the screen builds its offers. The sounds are cleared at
    /// the end, so that a test hears only what it causes itself.
    /// </summary>
    private static void OpenFromTile(TavokEvent kind, string screen, Action? prepare = null)
    {
        StartRun();
        prepare?.Invoke();
        // An unexplored tile more, so that exploring the screen's tile is not a perfect exploration.
        LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, kind), TestWorld.Tile(17, TavokEvent.空地));
        ShowMap();
        UiDriver.Tap(Grid + 7);
        Assert.Equal([screen], TestWorld.Showing);
        Sounds.Clear();
    }

    /// <summary>
    /// Sends the flags in the order given, as the native side would, and runs a frame after each so
    /// that the game handles one before the next arrives.
    /// </summary>
    private static void AnswerAdvert(params AdEvent[] flags)
    {
        foreach (var flag in flags)
        {
            TestWorld.Native.Answer("OnEventMsg", "{\"eventType\":3,\"eventFlag\":" + (int)flag + "}");
            GameLoop.RunFrames(1);
        }
    }

    /// <summary>
    /// The selection frame is a separate list laid over the cells, so it is looked up by the same
    /// index in foreGList.
    /// </summary>
    private static bool Framed(string screen, int i) => UiDriver.Find(screen + "/foreGList/" + i).Visible;

    /// <summary>In the pavilion, opens chest 1 and asks an advert for chest 2 that reports nothing before the lock times out.</summary>
    private static void OpenTheFirstChestAndOutwaitTheSecondAdvert()
    {
        OpenFromTile(TavokEvent.藏宝阁, "Boxs");
        UiDriver.Tap(Chests + 0);
        UiDriver.Tap(Ui.confirmWindow2!);
        DismissProbePopup();
        UiDriver.Tap(Chests + 1);
        // The second button of the two-choice window is the advert, the first is jade. The flags
        // that follow stop at VideoShowSucc, so neither a reward nor a failure has come when the
        // time runs out.
        UiDriver.Tap(Ui.select2Window!.select2GButton!);
        AnswerAdvert(AdEvent.InitSucc, AdEvent.InitVideoSucc, AdEvent.VideoShowSucc);
        GameLoop.RunFor(16);
    }

    /// <summary>
    /// Follows one hire from no selection to an emptied offer, then leaves by cell 25 and checks
    /// what the visit did to the tile on the map.
    /// </summary>
    [Fact]
    public void The_tavern_hires_the_selected_offer_and_empties_it()
    {
        OpenFromTile(TavokEvent.酒馆, "Exchange");
        Assert.Equal(("酒楼", true, 7), (Title, Map.lookExchange, Map.tileId));
        // Map.exchange holds the unit type of offer i at i and its head count at i + 5, so offer 0
        // reads entries 0 and 5. The price goes by the offer's index.
        var sysId = Map.exchange[0];
        var num = Map.exchange[5];
        var price = DataManager.userData.GetHireGold(0);
        var row = DataManager.gameConfig.GetSoliderConfigBySysId(sysId)!;
        Assert.Equal($"{num}\n{row.name}\n{price}铜钱", Plain(Offers + "0/titleGTextField"));
        Assert.Equal(Pictures.Unit(row), UiDriver.Find<GButton_Exchange>(Offers + "0").Icon);
        Assert.Equal("招募\n0铜钱", Plain(Offers + 29));

        // With nothing selected the button still answers a tap, but only with the error; its
        // caption shows a price of 0.
        UiDriver.Tap(Offers + 29);
        Assert.Equal(("错误", "请选择一个游侠"), (Sounds.Take(), TestWorld.Popup));

        UiDriver.Tap(Offers + 0);
        Assert.True(Framed("Exchange", 0));
        Assert.Equal($"招募\n{price}铜钱", Plain(Offers + 29));
        var gold = Map.goldNum;
        // Summed over all stacks of the type, so the check holds whether the hired units join a
        // stack the hero has or form a new one.
        var before = RunHero.soliders.Where(s => s.sysId == sysId).Sum(s => s.num);
        Sounds.Clear();
        UiDriver.Tap(Offers + 29);

        Assert.Equal("升级队伍", Sounds.Take());
        Assert.Equal(before + num, RunHero.soliders.Where(s => s.sysId == sysId).Sum(s => s.num));
        Assert.Equal(gold - price, Map.goldNum);
        // A sold offer can't be tapped again and loses its frame, which also takes the confirm
        // button back to its caption without a selection.
        Assert.False(UiDriver.Find(Offers + 0).Touchable || Framed("Exchange", 0));
        Assert.Equal("", UiDriver.Find<GButton_Exchange>(Offers + "0").Icon);
        Assert.Equal("招募\n0铜钱", Plain(Offers + 29));

        UiDriver.Tap(Offers + 25);
        Assert.Equal(["BigMap"], TestWorld.Showing);
        // The tavern was looked at, so the map explores its tile now and drops the badge.
        Assert.True(Map.tiles.Single(t => t.id == 7).probed);
        Assert.False(Cell(7).shakeGLabel!.Visible);
    }

    [Fact]
    public void The_tavern_refuses_an_offer_that_the_copper_does_not_cover()
    {
        OpenFromTile(TavokEvent.酒馆, "Exchange");
        // One copper below the price of offer 1, the closest amount that must still be refused.
        Map.goldNum = DataManager.userData.GetHireGold(1) - 1;
        UiDriver.Tap(Offers + 1);
        Assert.Equal("招募\n铜钱不足", Plain(Offers + 29));
        Assert.True(UiDriver.Find(Offers + 29).Grayed);
        var stacks = RunHero.soliders.Sum(s => s.num);
        Sounds.Clear();

        // The greyed button still takes the tap and explains itself. Afterwards neither the troops
        // nor the offer may have changed; an entry of 0 in Map.exchange would mean that it was
        // sold.
        UiDriver.Tap(Offers + 29);

        Assert.Equal(("错误", "铜钱不足!"), (Sounds.Take(), TestWorld.Popup));
        Assert.Equal(stacks, RunHero.soliders.Sum(s => s.num));
        Assert.NotEqual(0, Map.exchange[1]);
    }

    /// <summary>
    /// Takes luckyDrawNum from 0 to 2: the first chest is free, the second costs jade or an advert,
    /// and a third is refused. Failed attempts in between must leave the count at 1.
    /// </summary>
    [Fact]
    public void The_pavilion_opens_one_chest_free_a_second_for_jade_and_then_no_more()
    {
        OpenFromTile(TavokEvent.藏宝阁, "Boxs");
        Assert.Equal("藏宝阁", Title);
        Assert.Equal(("宝箱(1)", "宝箱(25)", "返回\n继续游戏"), (Plain(Chests + 0), Plain(Chests + 24), Plain(Chests + 25)));

        UiDriver.Tap(Chests + 0);
        Assert.Equal("点击宝箱", Sounds.Take());
        Assert.Equal("宝箱(1)\n免费开启", RichText.ToPlain(Ui.confirmWindow2!.Title));
        UiDriver.Tap(Ui.confirmWindow2);
        // An opened chest is stored as 0 in Map.boxs, and luckyDrawNum counts the openings.
        Assert.Equal((0, 1), (Map.boxs[0], Map.luckyDrawNum));
        Assert.False(UiDriver.Find(Chests + 0).Touchable);
        Assert.Equal(("", Pictures.Chest), (UiDriver.Find<GButton_Boxs>(Chests + "0").Icon, UiDriver.Find<GButton_Boxs>(Chests + "1").Icon));
        Assert.StartsWith("打开宝箱(1)", OpenProbePopup);
        DismissProbePopup();

        // Written straight into the user's row, so that the jade is exactly 0 here. The single
        // jade added later then shows the price: 0 + 1 - 1 = 0.
        DBManager.GetTable<UserTable>(TableName.UserTable, 1)!.diamondNum = 0;
        UiDriver.Tap(Chests + 1);
        UiDriver.Tap(Ui.select2Window!.select1GButton!);
        Assert.Equal("玉石不足!", TestWorld.Popup);
        UiDriver.Tap(Chests + 1);
        Sounds.Clear();
        UiDriver.Tap(Ui.select2Window.select2GButton!);
        // The advert is shown but reports a failed reward before it closes, so no chest opens and
        // the player may choose again.
        AnswerAdvert(AdEvent.InitSucc, AdEvent.InitVideoSucc, AdEvent.VideoShowSucc, AdEvent.VideoRewardFail, AdEvent.VideoClose);
        Assert.Equal(("错误", "广告播放失败"), (Sounds.Take(), TestWorld.Popup));
        Assert.Equal(1, Map.luckyDrawNum);

        DataManager.GetDiamond(1);
        UiDriver.Tap(Chests + 1);
        UiDriver.Tap(Ui.select2Window.select1GButton!);
        Assert.Equal((0, 2, 0), (Map.boxs[1], Map.luckyDrawNum, DataManager.userData.GetDiamondNum()));
        DismissProbePopup();

        Sounds.Clear();
        UiDriver.Tap(Chests + 2);
        Assert.Equal(("错误", "你已经打开两个宝箱了\n下次有缘再来吧"), (Sounds.Take(), TestWorld.Popup));

        // With both openings used, the tile no longer leads into the pavilion: the map stays and
        // only a popup answers.
        UiDriver.Tap(Chests + 25);
        UiDriver.Tap(Grid + 7);
        Assert.Equal(["BigMap"], TestWorld.Showing);
        Assert.Equal("藏宝阁的大门紧紧地关闭着", TestWorld.Popup);
    }

    /// <summary>
    /// The advert was asked for chest 2, but jade opens chest 3 before the reward arrives. The late
    /// reward must count as a third opening and be refused, leaving chest 2 closed and the count at
    /// 2.
    /// </summary>
    [Fact]
    public void A_late_advert_answer_opens_its_chest_only_while_the_second_opening_is_free()
    {
        OpenTheFirstChestAndOutwaitTheSecondAdvert();
        DataManager.GetDiamond(1);
        // This tap works only because the lock set by the advert has timed out.
        UiDriver.Tap(Chests + 2);
        UiDriver.Tap(Ui.select2Window!.select1GButton!);
        Assert.Equal((0, 2), (Map.boxs[2], Map.luckyDrawNum));
        DismissProbePopup();
        Sounds.Clear();

        AnswerAdvert(AdEvent.VideoRewardSucc);

        Assert.Equal(2, Map.luckyDrawNum);
        Assert.NotEqual(0, Map.boxs[1]);
        Assert.Equal(("错误", "你已经打开两个宝箱了\n下次有缘再来吧"), (Sounds.Take(), TestWorld.Popup));
    }

    /// <summary>
    /// The reward belongs to the run and not to the open screen: with the count still at 1, it
    /// opens chest 2 even though the player is back on the map.
    /// </summary>
    [Fact]
    public void A_late_advert_answer_still_opens_its_chest_after_the_pavilion_was_left()
    {
        OpenTheFirstChestAndOutwaitTheSecondAdvert();
        UiDriver.Tap(Chests + 25);

        AnswerAdvert(AdEvent.VideoRewardSucc);

        Assert.Equal((0, 2), (Map.boxs[1], Map.luckyDrawNum));
    }

    /// <summary>
    /// Covers the whole choice: which types are offered, a locked race, a confirmation without a
    /// selection, and the join that closes the screen and uses up the tile.
    /// </summary>
    [Fact]
    public void Recruiting_offers_the_bean_level_types_that_the_hero_lacks_and_the_chosen_one_joins()
    {
        // Level 1 without the hero's own 道童; besides the hero's own race only 妖族 is unlocked.
        OpenFromTile(TavokEvent.白豆, "Contract", () =>
        {
            DataManager.GetDiamond(30);
            DataManager.GetHero(102);
        });
        Assert.Equal("配置队伍", Title);
        Assert.Equal(["小狐妖\n妖族", "骷髅兵\n冥府", "虾兵\n龙宫", "木甲人\n机关"], Enumerable.Range(0, 4).Select(i => Plain(Contracts + i + "/titleGTextField")));
        // Four types are offered, so cell 4 is the first empty one and must not react.
        Assert.False(UiDriver.Find(Contracts + 4).Touchable);
        // The hero's own stacks, from cell 24 back.
        string Own(int j) => DataManager.gameConfig.GetSoliderConfigBySysId(RunHero.soliders[j].sysId)!.name + "\n天师";
        Assert.Equal((Own(0), Own(1)), (Plain(Contracts + 24 + "/titleGTextField"), Plain(Contracts + 23 + "/titleGTextField")));
        Assert.Equal("地", Plain(Contracts + 0 + "/kindGTextField"));

        Sounds.Clear();
        // Cell 1 holds a type whose race is locked. The tap is refused and selects nothing, which
        // is why the confirm button next asks for a choice.
        UiDriver.Tap(Contracts + 1);
        Assert.Equal(("错误", "未解锁孟婆"), (Sounds.Take(), TestWorld.Popup));
        UiDriver.Tap(Contracts + 29);
        Assert.Equal("请选择一个队伍", TestWorld.Popup);

        UiDriver.Tap(Contracts + 0);
        // Tapping one of the hero's own stacks must not move the selection away from cell 0.
        UiDriver.Tap(Contracts + 24);
        Assert.True(Framed("Contract", 0));
        Assert.Equal("确定\n小狐妖", Plain(Contracts + 29));
        UiDriver.Tap(Contracts + 29);

        Assert.Equal(["BigMap"], TestWorld.Showing);
        Assert.Contains(RunHero.soliders, s => s.sysId == 201);
        Assert.True(Map.tiles.Single(t => t.id == 7).probed);
        Assert.False(Cell(7).titleGTextField!.Visible);
    }

    /// <summary>
    /// Only a completed choice uses up the tile. Leaving by cell 25 keeps it unexplored and
    /// captioned, so the player can come back.
    /// </summary>
    [Fact]
    public void Leaving_recruiting_keeps_the_bean_on_the_map()
    {
        OpenFromTile(TavokEvent.白豆, "Contract");
        UiDriver.Tap(Contracts + 25);

        Assert.Equal(["BigMap"], TestWorld.Showing);
        Assert.False(Map.tiles.Single(t => t.id == 7).probed);
        Assert.Equal("白豆", Cell(7).titleGTextField!.PlainText);
    }
}
