/*
 * Plays whole battles without a screen, with random rows, skills, days and armies, and checks what
 * must hold however they go. Each seed gets one FightWorld that is carried through 20 battles, so
 * leftovers of one battle can show up in the next. HeadlessBattle drives a new BattleLoop until it
 * reports an outcome, and the saved fight, the hero's stacks and the settlement count are then
 * compared with it.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Battle;

public sealed class AutoBattleTests
{
    // A frame of half a second at the top fight speed passes every pause of the battle in one frame.
    private const double FrameStep = 0.5;
    /// <summary>
    /// At half a second a frame this allows 100,000 seconds of game time before a battle counts as
    /// stuck.
    /// </summary>
    private const int MaxFrames = 200_000;

    /// <summary>
    /// Names of fields on SoliderSysConfig, set by reflection: a renamed field makes GetField
    /// return null, and the test then throws.
    /// </summary>
    private static readonly string[] Skills =
    [
        "doubleAttack", "doubleShoot", "noRetaliation", "rangeAttack", "roundAttack", "rift", "sleep", "shield", "dodge",
        "unlimitedRetaliation", "retaliationDamageHalve", "undead", "undeadDamageDouble", "kite", "steal", "curse", "dispel",
        "blindness", "palsy", "petrifaction", "unInjury", "dragon", "vampire", "assimilation", "punch", "judge", "boom",
        "immortal", "heart", "link1", "link2", "recover", "resist", "absorb", "antiMagic", "stable",
    ];

    private static readonly DayEventId[] Days =
    [
        DayEventId.山, DayEventId.假期, DayEventId.一次, DayEventId.两次, DayEventId.蜗牛, DayEventId.禁空, DayEventId.飞翔,
        DayEventId.肉搏, DayEventId.偷袭, DayEventId.多反, DayEventId.连击, DayEventId.连射, DayEventId.无法, DayEventId.全减,
    ];

    [Fact]
    public void Seeded_auto_battles_all_end_settle_once_and_keep_their_counts_consistent()
    {
        for (var seed = 1; seed <= 12; seed++) FightMany(seed, battles: 20);
    }

    private static void FightMany(int seed, int battles)
    {
        // Armies and rows draw from a generator of their own, so the number of draws a battle uses
        // doesn't shift the make-up of the next one.
        var setup = new SeededRandom(seed * 7919);
        var w = new FightWorld(new SeededRandom(seed));
        foreach (var row in w.Config.soliderSysList)
        {
            row.hp = setup.Next(1, 40);
            row.damageMin = setup.Next(1, 6);
            row.damageMax = row.damageMin + setup.Next(0, 6);
            row.speed = setup.Next(1, 6);
            row.kind = (SoliderKind)setup.Next(1, 4);
            // Drawing the same skill twice just sets it to true again.
            for (var i = setup.Next(0, 4); i > 0; i--) typeof(SoliderSysConfig).GetField(Skills[setup.Next(0, Skills.Length)])!.SetValue(row, true);
        }
        w.Enter(gate: setup.Next(1, 25), custom: setup.Next(0, 2) == 1, day: Days[setup.Next(0, Days.Length)]);
        DataManager.SetAutoFight(true);
        w.Rules.settingTable.fightSpeed = 2;
        var settled = 0;

        for (var battle = 1; battle <= battles; battle++)
        {
            var context = $"seed {seed}, battle {battle}";
            var hero = w.Hero;
            hero.soliders.Clear();
            hero.sites = [.. new int[10]];
            w.Map.heroes = [new HeroTable { id = FightWorld.EnemyTile, camp = Camp.棋手1, sites = [.. new int[10]] }];
            for (var i = setup.Next(1, 7); i > 0; i--) w.PlayerStack(setup.Next(1, 7), setup.Next(1, 40));
            for (var i = setup.Next(1, 7); i > 0; i--) w.EnemyStack(setup.Next(1, 7), setup.Next(1, 40));
            var before = hero.soliders.ToDictionary(s => s.id, s => s.num);

            // A loop of its own for every battle: the loops of battles gone by stay deaf.
            var loop = new BattleLoop();
            loop.Settled += _ => settled++;
            var outcome = HeadlessBattle.Fight(loop, FightWorld.EnemyTile, FrameStep, MaxFrames);

            Assert.True(outcome is not null, context + ": the battle did not end");
            // The counter is shared by the loops of this seed, so a missed settlement and a double
            // one both break the equality.
            Assert.Equal(battle, settled);
            var fight = w.SavedFight();
            Assert.False(fight.fighting, context);
            Assert.Equal(outcome, fight.win);
            Assert.InRange(fight.round, 1, DataManager.MaxFightRound + 1);
            var units = fight.soliders1!.Concat(fight.soliders2!).ToList();
            Assert.All(units, u => Assert.True(u.num >= 0 && u.num <= u.totalNum && u.die == (u.num == 0), $"{context}: unit {u.id} {u.num}/{u.totalNum} die {u.die}"));
            // A win requires every enemy stack to be dead. A loss requires the same of the
            // player's stacks only within the round limit; a battle lost by running past it may
            // leave survivors on both sides.
            if (outcome == true) Assert.All(fight.soliders2!, u => Assert.True(u.die, context));
            else if (fight.round <= DataManager.MaxFightRound) Assert.All(fight.soliders1!, u => Assert.True(u.die, context));
            foreach (var stack in hero.soliders)
            {
                // Stacks may shrink but not grow, and a stack with an id unknown before the battle
                // makes the lookup throw.
                Assert.InRange(stack.num, 0, before[stack.id]);
            }
        }
        // Nothing left pending settles a battle again.
        GameLoop.RunFor(30);
        Assert.Equal(battles, settled);
        Assert.Equal(battles, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightNum);
    }
}
