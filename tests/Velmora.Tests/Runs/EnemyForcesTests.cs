/*
 * Checks how enemy armies are built and grown: tile enemies, bosses, the plot hero, the daily
 * reinforcement and the exile. A test calls Start, then SetRun for the hero, gate and tiles, and
 * sets map fields such as totalPower or days before calling DataManager, which works on that
 * shared run. Results are read back from the map's heroes or from rebelTable. Where exact counts
 * matter, GameLoop.Random is replaced by scripted draws, so those tests depend on the order in
 * which the game draws.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class EnemyForcesTests
{
    private const int UOne = 1_000_000; // the spread draw for 1.0
    private const int UFloor = 0; // the spread draw for 0.8

    /// <summary>
    /// An enemy on the map has its tile's id as its own. Single throws on none or two, so a lookup
    /// also proves that one enemy was created.
    /// </summary>
    private static HeroTable EnemyOn(int tileId) => Map.heroes.Single(h => h.id == tileId);

    /// <summary>
    /// Gate 0 gives an enemy without stacks, and gates 10, 11 and 29 hold the count at five.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(10, 5)]
    [InlineData(11, 5)]
    [InlineData(29, 5)]
    public void A_tile_enemy_has_stacks_of_its_tier_by_the_gate(int gate, int stacks)
    {
        Start();
        var map = SetRun(RunHero(), gate, false, TestWorld.Tile(4, TavokEvent.Lv2怪));
        map.attack = 3;
        map.def = 4;

        DataManager.CreateSolider_New(map.tiles[0]);

        var enemy = EnemyOn(4);
        Assert.Equal((HeroType.Enemy, Camp.棋手1, 3, 4, 4), (enemy.type, enemy.camp, enemy.attack, enemy.def, enemy.reinforceTime));
        Assert.Equal(stacks, enemy.soliders.Count);
        Assert.True(enemy.soliders.Select(s => s.sysId).Distinct().Count() <= 1);
        Assert.All(enemy.soliders, s => Assert.Equal(2, DataManager.gameConfig.GetSoliderConfigBySysId(s.sysId)!.level));
        Assert.Equal(10, enemy.sites.Count);
        // A site holds a stack id, or 0 when empty. The sorted lists match only if each stack
        // stands on one site.
        Assert.Equal(enemy.soliders.Select(s => s.id).Order(), enemy.sites.Where(id => id != 0).Order());
    }

    [Fact]
    public void Stack_counts_spend_their_share_of_the_power_budget()
    {
        Start();
        var map = SetRun(RunHero(), 3, false, TestWorld.Tile(4, TavokEvent.Lv1怪));
        map.totalPower = 1000;
        // Luck 1, the first tier-1 type (枪兵, one soldier worth 14), then the spreads 1.0 and 0.8.
        GameLoop.Random = new ScriptedRandom([50, 50, 0, UOne, UFloor], new SeededRandom(5));

        DataManager.CreateSolider_New(map.tiles[0]);

        var enemy = EnemyOn(4);
        Assert.Equal(1, enemy.lucky);
        // The tuples are type, count, level and tag. At 14 a soldier, 72 come to 1008, just past
        // the budget of 1000, and 19 come to 266. Both stacks are of type 1, so the larger gets
        // tag 1.
        Assert.Equal([(1, 72, 2, 1), (1, 19, 1, 2)], enemy.soliders.Select(s => (s.sysId, s.num, s.level, s.tag)));
    }

    [Fact]
    public void With_no_power_budget_every_stack_has_one_soldier()
    {
        Start();
        var map = SetRun(RunHero(), 15, false, TestWorld.Tile(4, TavokEvent.Lv6怪));

        DataManager.CreateSolider_New(map.tiles[0]);

        Assert.Equal([1, 1, 1, 1, 1], EnemyOn(4).soliders.Select(s => s.num));
    }

    [Fact]
    public void Boss_tiles_of_specific_missions_have_their_fixed_armies()
    {
        Start();
        var runHero = RunHero();
        // Type 3 is listed twice, yet the second boss ends with (3, 1), (1, 1): one stack for each
        // type of the hero, in order of first appearance, with one soldier whatever the hero's
        // count.
        runHero.soliders = [new SoliderInfo { id = 1, sysId = 3, num = 5 }, new SoliderInfo { id = 2, sysId = 1, num = 9 }, new SoliderInfo { id = 3, sysId = 3, num = 2 }];
        var map = SetRun(runHero, 60, true, TestWorld.Tile(0, TavokEvent.木偶人), TestWorld.Tile(1, TavokEvent.大魔王));

        DataManager.CreateSolider_New(map.tiles[0]);
        DataManager.CreateSolider_New(map.tiles[1]);

        Assert.Equal(Enumerable.Repeat((2004, 100, 0), 5), EnemyOn(0).soliders.Select(s => (s.sysId, s.num, s.level)));
        Assert.Equal([(3, 1), (1, 1)], EnemyOn(1).soliders.Select(s => (s.sysId, s.num)));
    }

    [Theory]
    [InlineData(8, 3001)]
    [InlineData(11, 4001)]
    public void The_plot_hero_grows_with_its_level(int beardLevel, int treasure)
    {
        var fixture = Start();
        var map = SetRun(RunHero(), 12, false);
        map.beardLevel = beardLevel;
        map.attack = 2;
        map.def = 5;

        DataManager.AddPlotHero(7);

        var plot = EnemyOn(7);
        // The plot level is added to the map's own values: at level 8, attack is 8 + 2 and defence
        // 8 + 5. The talent levels below sum to 8 + 2.
        Assert.Equal((HeroType.Plot, beardLevel + 2, beardLevel + 5, beardLevel + 2), (plot.type, plot.attack, plot.def, plot.magic));
        Assert.Equal([101, 102], plot.magics);
        Assert.Equal([treasure], plot.treasures);
        Assert.Equal(5, plot.soliders.Count);
        Assert.All(plot.soliders, s =>
        {
            Assert.Equal(6, s.level);
            Assert.Equal(6, s.sysId);
            Assert.InRange(s.num, 13, 24);
        });
        Assert.True(plot.talents.Single(t => t.sysId == TalentType.勇气).level >= 2);
        Assert.Equal(beardLevel + 2, plot.talents.Sum(t => t.level));
        Assert.StartsWith("江湖传闻[color=#F22425]飞毛腿[/color](12)在此出现 ", fixture.AsideMessages[^1]);
    }

    [Fact]
    public void Tile_enemies_grow_by_their_share_of_the_days_power_but_the_plot_hero_and_bosses_do_not()
    {
        Start();
        var map = SetRun(RunHero(), 5, false, TestWorld.Tile(0, TavokEvent.Lv1怪), TestWorld.Tile(1, TavokEvent.飞毛腿), TestWorld.Tile(2, TavokEvent.木偶人));
        map.days = 3;
        foreach (var id in new[] { 0, 1, 2 })
        {
            map.heroes.Add(new HeroTable { id = id, soliders = [new SoliderInfo { id = 1, sysId = 1, num = 10 }, new SoliderInfo { id = 2, sysId = 1, num = 10 }] });
        }
        var grown = new List<int>();
        EventCenter.AddListener<int>(GameEvent.MapEnemyNumChange, grown.Add);
        GameLoop.Random = new ScriptedRandom([UOne, UOne]);

        // The day's power is (5 / 10 + 1) x (3 + 5 - 1) + 30 = 37; one soldier of the type is worth 14.
        DataManager.EnemyGetReinforce();

        // A power of 37 pays for two soldiers (28) but not a third (42), so the first stack goes
        // from 10 to 12 and the second gains none.
        Assert.Equal([12, 10], EnemyOn(0).soliders.Select(s => s.num));
        Assert.Equal([10, 10], EnemyOn(1).soliders.Select(s => s.num));
        Assert.Equal([10, 10], EnemyOn(2).soliders.Select(s => s.num));
        Assert.Equal([0], grown);
    }

    [Fact]
    public void Stacks_of_one_type_are_tagged_in_order_of_count_and_a_lone_stack_has_no_tag()
    {
        Start();
        var stacks = new[] { 3, 9, 1, 7, 5 }.Select((num, i) => new SoliderInfo { id = i + 1, sysId = 1, num = num }).ToList();
        stacks.Add(new SoliderInfo { id = 6, sysId = 2, num = 1, tag = 4 });

        DataManager.SetSoliderTag(stacks);

        // The list passed in is itself reordered, the lone type first and then the others from 9
        // down to 1. The old tag 4 of the lone stack is cleared to 0.
        Assert.Equal([(2, 1, 0), (1, 9, 1), (1, 7, 2), (1, 5, 3), (1, 3, 4), (1, 1, 5)], stacks.Select(s => (s.sysId, s.num, s.tag)));
    }

    [Fact]
    public void The_exile_of_gate_60_has_bonuses_of_six_and_one_count_for_every_stack_each_on_a_site()
    {
        Start();
        var map = SetRun(RunHero(), 55, true);
        map.attack = 2;
        map.def = 3;
        var rebel = TheRules.rebelTable;
        rebel.passGate = 50;
        rebel.soliders = [new SoliderInfo { id = 9, sysId = 1, num = 1 }];

        DataManager.FreshRebelHero();

        // With gate 50 passed the next is 60. The bonus of six goes on top of the map's 2 and 3,
        // giving attack 8 and defence 9.
        Assert.Equal((HeroType.Gate, 60, 8, 9, 8), (rebel.type, rebel.gate, rebel.attack, rebel.def, rebel.magic));
        Assert.Equal([101, 102], rebel.magics);
        Assert.Equal(6, rebel.talents.Sum(t => t.level));
        var unitPower = rebel.soliders.Sum(s => (long)TheRules.GetSoliderPower(rebel, s));
        // The division is in whole numbers, and the one added keeps a stack from being empty when
        // the summed power exceeds 2,000,000. A sum of 300,000 would give 6 + 1 = 7.
        Assert.All(rebel.soliders, s => Assert.Equal(2_000_000 / unitPower + 1, s.num));
        Assert.Equal(Enumerable.Range(1, rebel.soliders.Count), rebel.soliders.Select(s => s.id).Order());
        Assert.Equal(rebel.soliders.Select(s => s.id).Order(), rebel.sites.Where(id => id != 0).Order());
        Assert.Equal(10, rebel.sites.Count);
    }

    /// <summary>
    /// The next gate is ten past the last one passed, or 30 when passGate is 0. With 100 passed,
    /// 110 is not due although it is ten further on.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 50, true)]
    [InlineData(true, 50, 50, false)]
    [InlineData(false, 60, 50, false)]
    [InlineData(true, 110, 100, false)]
    [InlineData(true, 30, 0, true)]
    public void The_exile_waits_only_at_its_next_gate_in_custom_runs(bool custom, int gate, int passGate, bool due)
    {
        Start();
        SetRun(RunHero(), gate, custom);
        TheRules.rebelTable.passGate = passGate;

        Assert.Equal(due, DataManager.IsCreateGateHero());
    }
}
