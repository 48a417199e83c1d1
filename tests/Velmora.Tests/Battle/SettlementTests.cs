/*
 * Checks what ending a battle or reviving a run writes back to the stored map, hero and fight. A
 * test enters a FightWorld, places stacks, calls StartFight, and then sets the counts in soliders1
 * and soliders2 by hand, so that no blow has to be played. Settlement gets the result as its
 * argument, and the outcome is read back through SavedMap, SavedFight and the broadcast payloads.
 * Stacks must be placed before StartFight and counts changed after it. The revival test starts no
 * fight and calls Resurgence directly.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Battle;

public sealed class SettlementTests
{
    /// <summary>
    /// Outside a custom run half the losses return, rounded down: 10 down to 3 loses 7, so 3 come
    /// back and 6 are stored. A custom run stores the bare survivors, and a count above the
    /// starting one is cut to it, so 14 becomes 10. An expected -1 means that the stack must be
    /// gone: a lone hireling that falls has half of one loss, which is 0, so nobody returns.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 3, false, 6)]
    [InlineData(true, 10, 3, false, 3)]
    [InlineData(false, 10, 14, false, 10)]
    [InlineData(false, 10, 10, true, 10)]
    [InlineData(false, 10, 0, false, 5)]
    [InlineData(true, 10, 0, false, 0)]
    [InlineData(true, 10, 0, true, -1)]
    [InlineData(false, 1, 0, true, -1)]
    public void Survivors_come_home_with_half_the_losses_back_outside_custom_runs_and_wiped_out_hirelings_leave(
        bool custom, int before, int after, bool hire, int expected)
    {
        var w = new FightWorld().Enter(custom: custom);
        var stack = w.PlayerStack(1, before, hire);
        var reserve = w.PlayerStack(2, 7, onSite: false);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        // Only the fight's own stack is changed. The saved hero must take the new count from
        // there, through Settlement.
        fight.soliders1![0].num = after;

        DataManager.Settlement(after > 0);

        var hero = w.SavedMap().hero!;
        if (expected < 0)
        {
            Assert.DoesNotContain(hero.soliders, s => s.id == stack.id);
            // A removed stack must also give up its site, or the hero would point at an id that no
            // longer exists. An ordinary stack at 0 keeps its place, as the else branch shows.
            Assert.DoesNotContain(stack.id, hero.sites);
        }
        else
        {
            Assert.Equal(expected, hero.soliders.Single(s => s.id == stack.id).num);
            Assert.Equal(stack.id, hero.sites[0]);
        }
        // The reserve was not on site, so its 7 soldiers pass through the settlement unchanged.
        Assert.Equal(reserve.num, hero.soliders.Single(s => s.id == reserve.id).num);
        var saved = w.SavedFight();
        Assert.Equal((false, after > 0), (saved.fighting, saved.win));
    }

    /// <summary>
    /// The battle is settled as lost although five enemies fell, which shows that experience and
    /// the enemy count depend on losses and not on victory.
    /// </summary>
    [Fact]
    public void Settling_grants_the_experience_of_the_enemy_losses_counts_the_battle_and_clears_the_loot()
    {
        var w = new FightWorld().Enter();
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 10);
        var fight = w.StartFight();
        // A leftover value is planted here so that the later 0 proves a reset and not merely an
        // untouched default.
        fight.getDiamond = 9;
        fight.soliders2![0].num = 5;

        DataManager.Settlement(false);

        // Five soldiers of power 10 + 1 + 2 + 1 = 14: 70 / 10 + 1 experience.
        Assert.Equal((8, 0, 0, 0), (fight.getExp, fight.getDiamond, fight.getGold, fight.getTreasureId));
        Assert.Equal(8, w.SavedMap().hero!.exp);
        var game = DBManager.GetTable<DataTable>(TableName.DataTable, 2)!;
        // In order: one battle fought, none won, one lost, five enemy soldiers killed.
        Assert.Equal((1, 0, 1, 5), (game.fightNum, game.fightWinNum, game.fightFailNum, game.enemySoliderNum));
        Assert.Single(w.SavedMap().heroes);
    }

    /// <summary>
    /// A Plot hero raises beardLevel from 2 to 3 with or without a treasure, while an Enemy hero
    /// leaves it at 2 and hands over nothing even when it carries treasures.
    /// </summary>
    [Theory]
    [InlineData(HeroType.Plot, true, true)]
    [InlineData(HeroType.Plot, false, true)]
    [InlineData(HeroType.Enemy, true, false)]
    public void A_beaten_enemy_leaves_its_tile_and_a_beaten_plot_hero_hands_over_its_first_treasure(HeroType type, bool hasTreasure, bool plot)
    {
        var w = new FightWorld().Enter();
        w.Map.beardLevel = 2;
        w.Enemy.type = type;
        // Two treasures are given so that the check can tell taking the first from taking the
        // whole list.
        if (hasTreasure) w.Enemy.treasures.AddRange([FightWorld.Treasure, FightWorld.Treasure + 1]);
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 10);
        var fight = w.StartFight();
        fight.soliders2![0].num = 0;

        DataManager.Settlement(true);

        var map = w.SavedMap();
        Assert.Empty(map.heroes);
        Assert.Equal(plot ? 3 : 2, map.beardLevel);
        var handedOver = plot && hasTreasure;
        Assert.Equal(handedOver ? FightWorld.Treasure : 0, w.SavedFight().getTreasureId);
        Assert.Equal(handedOver ? [FightWorld.Treasure] : [], map.hero!.treasures);
    }

    /// <summary>
    /// Winning a treasure twice must neither duplicate it in the hero's list nor announce it:
    /// getTreasureId stays 0 and the report has no entry with key 5.
    /// </summary>
    [Fact]
    public void A_plot_hero_treasure_that_the_hero_already_holds_is_not_reported_as_won()
    {
        var w = new FightWorld().Enter();
        w.Enemy.type = HeroType.Plot;
        w.Enemy.treasures.Add(FightWorld.Treasure);
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 10);
        var fight = w.StartFight();
        fight.soliders2![0].num = 0;
        // The hero gets the treasure after the fight has begun, so the duplicate check has to look
        // at what is held at settlement time.
        w.Map.hero!.treasures.Add(FightWorld.Treasure);

        DataManager.Settlement(true);

        Assert.Equal(0, w.SavedFight().getTreasureId);
        Assert.Equal([FightWorld.Treasure], w.SavedMap().hero!.treasures);
        Assert.DoesNotContain(DataManager.userData.GetReportRes(), r => r.Key == 5);
    }

    [Fact]
    public void A_lost_battle_leaves_the_enemy_and_the_plot_level_as_they_were()
    {
        var w = new FightWorld().Enter();
        w.Enemy.type = HeroType.Plot;
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 10);
        w.StartFight();

        DataManager.Settlement(false);

        var map = w.SavedMap();
        Assert.Single(map.heroes);
        Assert.Equal(w.Map.beardLevel, map.beardLevel);
    }

    /// <summary>
    /// The three rows cover beaten (both stacks at 0), wounded (one stack gone, 8 left) and unhurt
    /// (10 and 8 are the starting counts). Each has its own message, and only the first counts as a
    /// win.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "太好了,我们击败了[color=#F22425]流放者[/color](30)")]
    [InlineData(0, 8, "不错,我们打伤了[color=#F22425]流放者[/color](30),下次继续吧")]
    [InlineData(10, 8, "[color=#F22425]流放者[/color]的强大令人窒息")]
    public void The_exile_keeps_its_wounds_and_once_beaten_pays_jade_and_makes_way_for_the_next(int first, int second, string message)
    {
        var w = new FightWorld().Enter(gate: 30, custom: true);
        w.Map.tiles[FightWorld.EnemyTile].g = TavokEvent.流放者;
        // The changed tile is announced before StartFight, so the fight starts from a map that
        // already carries the exile event.
        EventCenter.Broadcast(GameEvent.MapTableChange, w.Map);
        var rebel = DBManager.GetTable<RebelTable>(TableName.RebelTable, 1)!;
        rebel.gate = 30;
        rebel.sites = [.. new int[10]];
        var stacks = new[] { w.EnemyStack(1, 10), w.EnemyStack(2, 8) };
        w.PlayerStack(1, 10);
        var fight = w.StartFight();
        fight.soliders2![0].num = first;
        fight.soliders2![1].num = second;
        // The balance is taken before settling, because the reward is checked as a difference: 15
        // more when beaten, otherwise no change.
        var jade = w.Rules.userTable.diamondNum;

        DataManager.Settlement(first + second == 0);

        var beaten = first + second == 0;
        // The message is only a prefix, since more text follows after the space. It must also be
        // the last aside sent.
        Assert.StartsWith(message + " ", Assert.IsType<string>(w.Payloads(GameEvent.AsideMsg).Last()));
        Assert.Same(rebel, Assert.Single(w.Payloads(GameEvent.RebelChange)));
        var saved = w.Saved<RebelTable>(TableName.RebelTable);
        Assert.Equal(beaten ? 30 : 0, saved.passGate);
        Assert.Equal(beaten ? 15 : 0, w.SavedFight().getDiamond);
        Assert.Equal(jade + (beaten ? 15 : 0), w.Rules.userTable.diamondNum);
        if (beaten)
        {
            // Beating the exile at gate 30 records 30 as passed and moves it on to gate 40.
            Assert.Equal(40, saved.gate);
        }
        else
        {
            Assert.Equal([first, second], saved.soliders.Select(s => s.num));
            // The live table must still hold the same stack object as before, not a replacement
            // with equal numbers.
            Assert.Same(stacks[0], rebel.soliders[0]);
        }
    }

    /// <summary>
    /// Three days add 30 at level 2 and 15 at level 1, that is 10 and 5 a day. The hired stack goes
    /// from 4 to 19, and level 0 gains nothing.
    /// </summary>
    [Fact]
    public void A_revival_brings_three_days_of_production_to_every_recruited_stack_and_uses_the_runs_revival()
    {
        var w = new FightWorld().Enter(gate: 5, custom: true);
        var recruited = w.PlayerStack(1, 0, level: 2);
        var unrecruited = w.PlayerStack(2, 0, level: 0);
        var hired = w.PlayerStack(3, 4, hire: true, level: 1);

        DataManager.Resurgence();

        var hero = w.SavedMap().hero!;
        Assert.True(w.SavedMap().resurgence);
        Assert.Equal([30, 0, 19], hero.soliders.Select(s => s.num));
        // The event carries the soldiers added, 15, and not the new count of 19. The stack that
        // gained nothing sends no event.
        Assert.Equal([(recruited.sysId, 30), (hired.sysId, 15)], w.Payloads(GameEvent.SoliderReinforce).Cast<(int, int)>());
        Assert.StartsWith("[color=#FEFE00]时光倒流,复活吧[/color]", Assert.IsType<string>(w.Payloads(GameEvent.AsideMsg).Last()));
        Assert.Equal(0, unrecruited.num);
    }
}
