/*
 * Checks the treasure-chest board of a run: what DrawBox gives, tells and sounds for a chest, what
 * it refuses, and how ResetBoxs and LookBoxs leave the run. Each test begins a run first, mostly
 * through Pavilion, then scripts GameLoop.Random where the result hangs on a draw, calls
 * DataManager and reads the outcome back. Results show in the shared Map and User, the hero, the
 * popup text, the sounds played or the journal of saves and events. Because that state is shared,
 * the run has to be begun before a test changes any of it.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;
using static Velmora.Tests.Actions.DaysWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public class ChestBoardTests
{
    /// <summary>
    /// The 1 does not follow totlaLuckyDrawNum: the tests that start with 9 or 24 chests opened
    /// still expect it.
    /// </summary>
    private const string Header = "打开[color=#D9C921]宝箱[/color](1)";

    // Own lines of tiers 1-3 (footmen and archers at level 2, knights not yet recruited) and hired
    // imps; with a level-5 treasure there is nothing hidden under the chests.
    private static HeroTable Pavilion(int content, bool hiddenTreasure = false, bool custom = false)
    {
        var hero = BeginRun(h =>
        {
            (h.knowledge, h.magicValue, h.level) = (10, 90, 1);
            // The counts are the base of later sums: 5 footmen and 4 archers grow, while the
            // knights' 0 and the imps' 3 must stay as they are.
            h.soliders.AddRange([Stack(Footman, 5, level: 2, id: 1), Stack(Archer, 4, level: 2, id: 2), Stack(Knight, 0, level: 0, id: 3),
                Stack(Imp, 3, level: 0, hire: true, id: 4)]);
            if (!hiddenTreasure) h.treasures.Add(GrowthWorld.Dragon);
        }, custom);
        // Chest 0 holds the content under test and chests 1 to 24 hold contents 1 to 24, so the
        // board has its full 25 places.
        Map.boxs = [content, .. Enumerable.Range(1, 24)];
        // The day enters the amounts: 2500 drawn + 3 + 5000 gives the 7503 copper expected below.
        Map.days = 3;
        return hero;
    }

    /// <summary>
    /// Each row is the content, the draws it uses up, the popup text after the header, and the
    /// sound. For the pills 4 and 5 the draw picks the attribute (0 attack, 1 defence, 2 intellect,
    /// 3 knowledge) and the content sets the gain, +1 or +2.
    /// </summary>
    public static TheoryData<int, int[], string, string> Contents => new()
    {
        { 1, [], "\n哇!运气相当好\n在箱子里找到[color=#2FFAE5]1个[/color][color=#2FFAE5]玉石[/color]", "获得货币" },
        { 2, [], "\n哇!运气格外好\n在箱子里找到[color=#2FFAE5]1个[/color][color=#2FFAE5]玉石[/color]", "获得货币" },
        { 3, [], "\n在箱子里找到一枚[color=#FEFE00]金色[/color]药丸\n吃下后[color=#D9C921]天赋点[/color][color=#02E702]+1[/color]", "获得货币" },
        { 4, [0], "\n在箱子里找到一枚[color=#F22425]红色[/color]药丸\n吃下后[color=#D9C921]攻击[/color][color=#02E702]+1[/color]", "获得货币" },
        { 5, [1], "\n在箱子里找到一枚[color=#02E702]绿色[/color]药丸\n吃下后[color=#D9C921]防御[/color][color=#02E702]+2[/color]", "获得货币" },
        { 4, [2], "\n在箱子里找到一枚[color=#FD3FEA]紫色[/color]药丸\n吃下后[color=#D9C921]智力[/color][color=#02E702]+1[/color]", "获得货币" },
        { 5, [3], "\n在箱子里找到一枚[color=#FE7E4F]橙色[/color]药丸\n吃下后[color=#D9C921]知识[/color][color=#02E702]+2[/color]", "获得货币" },
        { 6, [0], "\n在箱子里找到[color=#Q5]宝3001[/color]\n(述3001)", "获得货币" },
        { 9, [], "\n在箱子里找到一枚[color=#2FFAE5]蓝色[/color]药丸\n吃下后[color=#2FFAE5]法力值[/color][color=#02E702]+500[/color]", "获得货币" },
        { 10, [], "\n在箱子里找到一瓶[color=#FEFE00]五彩的豆子[/color]\n撒在地上后变成了士兵\n[color=#Q1]兵201[/color][color=#02E702]+8[/color]\n[color=#Q2]兵202[/color][color=#02E702]+6[/color]", "升级队伍" },
        // Archers make 6 a day: 1-6, plus 6 x 3.
        { 12, [4], "\n在箱子里找到一瓶[color=#Q2]豆子[/color]\n撒在地上后变成了士兵\n[color=#Q2]兵202[/color][color=#02E702]+22[/color]", "升级队伍" },
        // Knights make nothing yet: their type's 2 a day, 1-2 plus 2 x 4.
        { 13, [1], "\n在箱子里找到一瓶[color=#Q3]豆子[/color]\n撒在地上后变成了士兵\n[color=#Q3]兵203[/color][color=#02E702]+9[/color]", "升级队伍" },
        { 14, [], "\n没有4级的士兵", "升级队伍" },
        // 2500 (of 2000-3999) + day 3 + 5000.
        { 18, [2500], "\n在箱子里找到[color=#FEFE00]7503[/color][color=#D9C921]铜钱[/color]", "获得货币" },
        { 21, [250], "\n在箱子里找到一本书籍\n仔细阅读后[color=#D9C921]经验[/color][color=#02E702]+753[/color]", "获得货币" },
        { 24, [], "\n咣!箱子里什么也没有", "错误" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Each_content_is_told_and_sounded_as_it_is_given(int content, int[] draws, string text, string sound)
    {
        Pavilion(content);
        var sounds = Sounds();
        // Set after the run has begun, so that the first scripted draw is the chest's own.
        GameLoop.Random = new ScriptedRandom(draws, new SeededRandom(9));

        Assert.True(DataManager.DrawBox(0, 0));

        Assert.Equal(Header + text, GrowthWorld.ProbePopup());
        Assert.Equal("Audio/" + sound, sounds.Played[^1].Path);
        // An opened chest is marked by a 0 in its place on the board, and both counters go up by
        // one.
        Assert.Equal((0, 1, 1), (Map.boxs[0], Map.totlaLuckyDrawNum, Map.luckyDrawNum));
    }

    [Fact]
    public void Contents_change_the_hero_and_the_run_as_they_tell()
    {
        var hero = Pavilion(1, custom: true);
        // Eight chosen contents, then filler to keep 25 places. Of the first eight, 5, 12 and 18
        // use the scripted draws, in that order, so reordering them means reordering the draws.
        Map.boxs = [1, 3, 5, 9, 12, 18, 21, 10, .. Enumerable.Range(1, 17)];
        Map.dayEventId = DayEventId.铜钱;
        var jade = User.diamondNum;
        // Pill: defence; archers: 4; copper: 2500.
        GameLoop.Random = new ScriptedRandom([1, 4, 2500], new SeededRandom(9));

        for (var box = 0; box < 8; box++) DataManager.DrawBox(box, 0);

        Assert.Equal(jade + 2, User.diamondNum);                                   // two in a custom run
        Assert.Equal((1 + 1, 2), (hero.talentPoint, hero.def));
        Assert.Equal(90 + 500, hero.magicValue);                                   // not capped
        Assert.Equal([5 + 8, 4 + 22 + 6, 0, 3], hero.soliders.Select(s => s.num)); // the hired imps and unrecruited knights gain nothing
        Assert.Equal(2 * 7503, Map.goldNum);                                       // doubled on a copper day
        // The experience of content 21 has no scripted draw, so the level is checked and not an
        // exact amount.
        Assert.Equal(2, hero.level);
    }

    [Fact]
    public void A_missing_treasure_of_its_level_gives_the_jade_of_the_first_content()
    {
        var hero = Pavilion(7);
        // With 4001 already owned, content 7 has no treasure left to give and falls back to the
        // text and the single jade of content 1.
        hero.treasures.Add(4001);
        var jade = User.diamondNum;

        DataManager.DrawBox(0, 0);

        Assert.Equal(Header + "\n哇!运气相当好\n在箱子里找到[color=#2FFAE5]1个[/color][color=#2FFAE5]玉石[/color]", GrowthWorld.ProbePopup());
        Assert.Equal(jade + 1, User.diamondNum);
    }

    [Theory]
    [InlineData(24, 100, true)]    // the board's last chest, whatever the roll
    [InlineData(9, 10, true)]      // the tenth chest: a roll of 10 or less
    [InlineData(9, 11, false)]
    public void A_hero_without_a_level_five_treasure_may_find_one_under_the_chest(int opened, int roll, bool found)
    {
        // Content 24 is empty, so whatever follows its line in the popup, and a treasure gained,
        // can only come from the hidden compartment.
        var hero = Pavilion(24, hiddenTreasure: true);
        Map.totlaLuckyDrawNum = opened;
        var sounds = Sounds();
        GameLoop.Random = new ScriptedRandom([roll, 0], new SeededRandom(9));

        DataManager.DrawBox(0, 0);

        var hidden = "\n[color=#D9C921]噢!箱子底部暗藏机关[/color]\n打开暗格后发现[color=#Q6]龙鳞[/color]\n(坚不可摧)";
        Assert.Equal(Header + "\n咣!箱子里什么也没有" + (found ? hidden : ""), GrowthWorld.ProbePopup());
        Assert.Equal(found ? [GrowthWorld.Dragon] : [], hero.treasures);
        Assert.Equal(found ? "Audio/获得英雄宝物" : "Audio/错误", sounds.Played[^1].Path);
    }

    [Fact]
    public void A_paid_chest_pays_after_its_prize_and_saves_the_account_before_the_run()
    {
        // An empty chest adds no prize events, which leaves just the payment, the two saves and
        // the draw event in the journal.
        Pavilion(24);
        User.diamondNum = 1;
        var journal = Journal.Watch();

        Assert.True(DataManager.DrawBox(0, 1));

        Assert.Equal(0, User.diamondNum);
        Assert.Equal(["DiamondChange -1", "save UserTable", "save MapTable", "LuckyDrawNumChange 0"], journal.Lines);
    }

    [Theory]
    [InlineData(25, 0, 0)]   // every chest of the board is open
    [InlineData(3, 0, 1)]    // this chest is open
    [InlineData(3, 1, 0)]    // the jade does not cover the price
    [InlineData(3, 0, 25)]   // no such chest
    public void A_chest_that_cannot_be_opened_changes_nothing(int opened, int cost, int boxId)
    {
        Pavilion(5);
        Map.totlaLuckyDrawNum = opened;
        // Chest 1 is open in all four rows, while chest 0 stays closed; each row therefore meets a
        // single reason for refusal. Chests count from 0, so 25 is one past the last.
        Map.boxs[1] = 0;
        User.diamondNum = 0;

        AssertRefused(() => DataManager.DrawBox(boxId, cost));
    }

    [Fact]
    public void A_new_board_holds_each_content_once_with_nothing_opened()
    {
        BeginRun();
        (Map.totlaLuckyDrawNum, Map.luckyDrawNum) = (25, 2);
        // Starts from a fully opened board with counters above zero, so the checks pass only if
        // the reset really writes them.
        Map.boxs = Enumerable.Repeat(0, 25).ToList();

        DataManager.ResetBoxs();
        var first = Map.boxs.ToList();
        DataManager.ResetBoxs();

        // Sorting ignores the order and proves that 1 to 25 each occur once; the unsorted
        // comparison below proves that a second reset deals a different order.
        Assert.Equal(Enumerable.Range(1, 25), first.Order());
        Assert.Equal(Enumerable.Range(1, 25), Map.boxs.Order());
        Assert.NotEqual(first, Map.boxs);
        Assert.Equal((0, 0), (Map.totlaLuckyDrawNum, Map.luckyDrawNum));
    }

    [Fact]
    public void A_visit_to_the_pavilion_keeps_its_tile_and_announces_nothing()
    {
        BeginRun();
        // Watched only after the run has begun, so the journal holds nothing but what the visit
        // itself causes: one save and no event.
        var journal = Journal.Watch();

        DataManager.LookBoxs(8);

        Assert.Equal((8, true), (Map.tileId, Map.lookBoxs));
        Assert.Equal(["save MapTable"], journal.Lines);
    }
}
