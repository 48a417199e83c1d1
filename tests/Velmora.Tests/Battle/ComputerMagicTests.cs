/*
 * Checks when the computer hero casts in place of a unit's action, which spell it draws and where
 * it aims. Arrange builds a battle at a given gate, with Only cutting the spell book down to what
 * the case needs, and Decide returns the events raised by the computer unit's decision. A cast
 * shows there as a single AIUseMagicChange carrying the spell id and the target cell.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Battle.BattleAITests;

namespace Velmora.Tests.Battle;

public sealed class ComputerMagicTests
{
    private const int Firebolt = 101, Cure = 106, Rage = 108, Dazzle = 208, Tide = 402, SoulRend = 501, Fireline = 201;

    /// <summary>
    /// The level decides at which gates a spell can be drawn; the kinds, in the order shape,
    /// effect, category, bear on its target and on the days that ban it. Dazzle carries both 减益 and
    /// 控制, so two different bans stop it.
    /// </summary>
    private static readonly MagicSysConfig[] Book =
    [
        Spell(Firebolt, 1, MagicType.单体, MagicType.伤害, MagicType.火系),
        Spell(Cure, 1, MagicType.单体, MagicType.恢复, MagicType.佛系),
        Spell(Rage, 1, MagicType.单体, MagicType.增益, MagicType.攻击),
        Spell(Dazzle, 2, MagicType.单体, MagicType.减益, MagicType.控制),
        Spell(Fireline, 2, MagicType.连五, MagicType.伤害, MagicType.火系),
        Spell(Tide, 4, MagicType.十字, MagicType.伤害, MagicType.冰系),
        Spell(SoulRend, 5, MagicType.全体, MagicType.伤害, MagicType.鬼系),
    ];

    /// <summary>
    /// A spell of 0 means that no cast is expected. The stack on 12 lies in the crosses centred on
    /// 7, 11, 12, 13 and 17, so Tide is expected on 7.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(false, 110, 0)]
    [InlineData(true, 30, 0)]
    [InlineData(true, 35, 0)]
    [InlineData(true, 3, Firebolt)]
    [InlineData(true, 110, Tide)]
    [InlineData(true, 340, SoulRend)]
    public void The_computer_hero_casts_only_in_custom_runs_outside_the_specific_missions_but_at_its_two_boss_gates(bool custom, int gate, int spell)
    {
        var (w, units) = Arrange(1, player: [(1, 12)], enemy: [(1, 0)], gate: gate, custom: custom, shape: Only(Firebolt));

        var decision = Decide(w, units[1]);

        if (spell == 0)
        {
            Assert.DoesNotContain(decision, d => d.Event == GameEvent.AIUseMagicChange);
            return;
        }
        // A cross on the lowest of the cells whose cross holds the stack; a spell on the whole field at 0.
        var cell = spell switch { SoulRend => 0, Tide => 7, _ => 12 };
        Assert.Equal([(GameEvent.AIUseMagicChange, (object?)(spell, cell))], decision);
    }

    [Fact]
    public void Above_gate_30_the_computer_draws_from_the_spells_of_levels_3_to_5()
    {
        var (w, units) = Arrange(1, player: [(1, 12)], enemy: [(1, 0)], gate: 31, custom: true, shape: Only(Firebolt));

        var (spell, _) = ((int, int))Decide(w, units[1])[0].Payload!;

        // Firebolt is of level 1 and out of the draw, while Tide and SoulRend are both in range,
        // so either may come up.
        Assert.Contains(spell, new[] { Tide, SoulRend });
    }

    [Theory]
    [InlineData(Cure, DayEventId.山, false, -1)]
    [InlineData(Cure, DayEventId.山, true, 1)]
    [InlineData(Cure, DayEventId.流血, true, -1)]
    [InlineData(Rage, DayEventId.山, false, 0)]
    [InlineData(Rage, DayEventId.禁增, false, -1)]
    [InlineData(Firebolt, DayEventId.禁火, false, -1)]
    [InlineData(Dazzle, DayEventId.禁控, false, -1)]
    [InlineData(Dazzle, DayEventId.禁减, false, -1)]
    [InlineData(Firebolt, DayEventId.无法, false, -1)]
    public void Todays_bans_and_a_recovery_without_wounded_keep_the_spell_back(int spell, DayEventId day, bool wounded, int computerUnit)
    {
        var (w, units) = Arrange(1, player: [(1, 12)], enemy: [(1, 0), (1, 1)], gate: 3, custom: true, day: day, shape: Only(spell));
        if (wounded)
        {
            units[1].num = 8;
            units[2].num = 6;
        }

        var decision = Decide(w, units[1]);

        if (computerUnit < 0)
        {
            Assert.DoesNotContain(decision, d => d.Event == GameEvent.AIUseMagicChange);
            return;
        }
        // The player's unit is at index 0 of units, hence the 1 added. Cure goes to the stack
        // reduced to 6, not the one at 8. Rage may take either computer stack, so its target is
        // read from the decision and its cell checked afterwards.
        var target = spell == Rage ? ((int, int))decision[0].Payload! : (spell, units[1 + computerUnit].standId);
        Assert.Equal([(GameEvent.AIUseMagicChange, (object?)target)], decision);
        Assert.Contains(target.Item2, new[] { 0, 1 });
    }

    /// <summary>
    /// In the first case centre 6 covers 1, 5 and 7, and centre 22 covers 17, 21 and 23: three
    /// each, so the lower one wins. In the second, 19 and 23 both cover 18 and 24, and 19 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 7, 17, 21, 23 }, 6)]
    [InlineData(new[] { 24, 18 }, 19)]
    public void A_cross_is_centred_on_the_lowest_cell_covering_most_player_stacks_even_an_empty_one(int[] playerCells, int centre)
    {
        var (w, units) = Arrange(1, player: [.. playerCells.Select(c => (1, c))], enemy: [(1, 3)], gate: 110, custom: true, shape: Only(Firebolt));

        Assert.Equal([(GameEvent.AIUseMagicChange, (object?)(Tide, centre))], Decide(w, units[^1]));
    }

    [Fact]
    public void A_line_of_five_is_centred_on_the_player_stack_with_most_player_stacks_beside_it_in_its_row()
    {
        // Within two cells either way, 11 has 10 and 13 beside it, while 10 and 13 have only 11.
        // Centre 12 would cover the same three stacks but holds none itself.
        var (w, units) = Arrange(1, player: [(1, 10), (1, 11), (1, 13), (1, 0)], enemy: [(1, 24)], gate: 3, custom: true, shape: Only(Fireline));

        Assert.Equal([(GameEvent.AIUseMagicChange, (object?)(Fireline, 11))], Decide(w, units[^1]));
    }

    [Fact]
    public void A_damage_spell_on_one_stack_aims_at_the_most_hit_points_in_full_soldiers_not_at_the_fewest_soldiers()
    {
        var (w, units) = Arrange(1, player: [(1, 12), (2, 14), (1, 22)], enemy: [(1, 0)], gate: 3, custom: true, shape: c =>
        {
            Only(Firebolt)(c);
            c.Row(2).hp = 100;
        });
        // The pools are 40 x 10 = 400, 5 x 100 = 500 and 1 x 10 = 10, so the five soldiers on 14
        // are the target.
        units[0].num = 40;
        units[1].num = 5;
        units[2].num = 1;

        Assert.Equal([(GameEvent.AIUseMagicChange, (object?)(Firebolt, 14))], Decide(w, units[^1]));
    }

    /// <summary>
    /// Returns a change for Arrange to apply while it shapes the world. Clearing comes first
    /// because FightWorld has already filled the list with its own spells.
    /// </summary>
    private static Action<FightWorld> Only(params int[] spells) => w =>
    {
        w.Config.magicSysList.Clear();
        // The boss gates' spells are always in the book; at levels 4 and 5 no draw below gate 30 meets them.
        w.Config.magicSysList.AddRange(Book.Where(b => spells.Contains(b.sysId) || b.sysId is Tide or SoulRend));
    };

    private static MagicSysConfig Spell(int sysId, int level, MagicType shape, MagicType effect, MagicType category) => new()
    {
        sysId = sysId, level = level, value = 10, cost = 5, kinds = [shape, effect, category], name = "法术" + sysId, desc = "",
    };
}
