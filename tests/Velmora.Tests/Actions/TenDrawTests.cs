/*
 * Checks the ten-draw reinforcement, paid with copper or jade. ThreeLines sets up a hero whose
 * lines fill three of six weighted slots, and the scripted numbers decide which slot each of the
 * ten draws hits. The journal records events and saves in order, so the payment, the soldiers
 * gained and what is stored are all covered.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Actions.DaysWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public class TenDrawTests
{
    // Three own lines take the slots weighted 20, 20, 20; the slots 20, 13 and 7 stay empty.
    // The hired imps never take part; the knights, not yet recruited, count as level 1.
    private static void ThreeLines() => BeginRun(h => h.soliders.AddRange([
        Stack(Imp, 3, level: 0, hire: true, id: 4), Stack(Footman, 5, level: 2, id: 1), Stack(Archer, 4, level: 3, id: 2), Stack(Knight, 0, level: 0, id: 3),
    ]));

    // Draws of 1-100 against the running weights 20, 40, 60, 80, 93, 100.
    private static readonly int[] Draws = [1, 21, 41, 61, 81, 94, 100, 20, 40, 60];

    /// <summary>
    /// Copper is kept in the map record and jade in the account record, hence the extra save for
    /// jade.
    /// </summary>
    [Theory]
    [InlineData(false, "GoldChange -100000", new[] { "save MapTable" })]
    [InlineData(true, "DiamondChange -10", new[] { "save MapTable", "save UserTable" })]
    public void Ten_draws_give_a_days_worth_of_the_line_drawn_and_nothing_for_an_empty_slot(bool jade, string payment, string[] saves)
    {
        ThreeLines();
        (Map.goldNum, User.diamondNum) = (100000, 10);
        var journal = Journal.Watch();
        GameLoop.Random = new ScriptedRandom(Draws);

        Assert.True(jade ? DataManager.Dia10Take() : DataManager.Gold10Take());

        var hero = Map.hero!;
        // An upper weight belongs to its slot: 1 and 20 hit the footmen, 21 and 40 the archers, 41
        // and 60 the knights, while 61, 81, 94 and 100 hit empty slots. Each line is thus drawn
        // twice, for 2 x 8, 2 x 9 and 2 x 2, and the imps stay at 3.
        Assert.Equal([3, 5 + 2 * 8, 4 + 2 * 9, 2 * 2], hero.soliders.Select(s => s.num));
        Assert.Equal(0, jade ? User.diamondNum : Map.goldNum);
        var footmen = $"SoliderReinforce {Footman} 8";
        var archers = $"SoliderReinforce {Archer} 9";
        var knights = $"SoliderReinforce {Knight} 2";
        Assert.Equal([footmen, archers, knights, footmen, archers, knights, "SoliderNumChange", payment, .. saves], journal.Lines);
        var footmanLine = "[color=#Q1]兵201[/color][color=#02E702]+8[/color]";
        var archerLine = "[color=#Q2]兵202[/color][color=#02E702]+9[/color]";
        var knightLine = "[color=#Q3]兵203[/color][color=#02E702]+2[/color]";
        Assert.Equal("[size=60][color=#D9C921]玉石10连抽[/color][/size]\n" +
            string.Join("\n", footmanLine, archerLine, knightLine, footmanLine, archerLine, knightLine), GrowthWorld.ProbePopup());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ten_draw_the_player_cannot_pay_for_changes_nothing(bool jade)
    {
        // One short of the price in the currency used, with plenty of the other, so a check of the
        // wrong currency would let the draw through.
        ThreeLines();
        (Map.goldNum, User.diamondNum) = jade ? (999999, 9) : (99999, 999);

        AssertRefused(() => jade ? DataManager.Dia10Take() : DataManager.Gold10Take());
    }

    [Fact]
    public void The_ten_draw_costs_a_hundred_thousand_copper_or_ten_jade() =>
        Assert.Equal((100000, 10), (DataManager.GetDrawCostGold(), DataManager.GetDrawCostDia()));
}
