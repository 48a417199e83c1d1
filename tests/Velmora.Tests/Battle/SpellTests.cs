/*
 * Checks spells cast through the battle rules: whom they reach, what they deal or heal, which
 * effects they leave, and how days, treasures and resistances alter cost, damage and text.
 * WithPower prepares a fixture and its caster, the test places stacks and may script random draws,
 * then casts on a cell with UseMagic. Spell steps are read from Shown, lasting effects from a
 * stack's magics list, and remaining hit points through Pool. Tests of cost, damage, description
 * and ban call the matching rule directly, without a cast.
 */
using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using static Velmora.Tests.Battle.BattleFixture;

namespace Velmora.Tests.Battle;

public sealed class SpellTests
{
    /// <summary>
    /// Unit 1 exists in each fixture built here. The callback runs before any stack is placed, so
    /// extra units and changed spell rows are ready when stacks and casts refer to them. The power
    /// is that of the player's hero and not of the enemy's.
    /// </summary>
    private static BattleFixture WithPower(int power, Action<BattleFixture>? rows = null)
    {
        var f = new BattleFixture();
        f.Unit(1);
        rows?.Invoke(f);
        f.Map.hero!.magic = power;
        return f;
    }

    /// <summary>
    /// Keeps only damage steps, in the order shown, so resisted, absorbed, healing and effect steps
    /// do not appear in the result.
    /// </summary>
    private static List<(int cell, int value)> SpellHits(BattleFixture f) =>
        f.Shown.Where(s => s.status == MyStatus.法术伤害).Select(s => (s.standId, s.value)).ToList();

    /// <summary>
    /// Cell 10 begins a row of the five-wide grid, so the line has no cells to its left. To the
    /// right it deals 100, then 50, then 100 / 8 = 12 rounded down, and cell 13, three steps away,
    /// is out of reach.
    /// </summary>
    [Fact]
    public void A_line_of_five_deals_a_half_and_an_eighth_to_its_sides_and_skips_cells_off_the_grid()
    {
        var f = WithPower(10);
        foreach (var cell in new[] { 10, 11, 12, 13 }) f.Computer(cell, 1, 1000);

        f.Rules.UseMagic(Spells.FireLine, 10);

        Assert.Equal([(10, -100), (11, -50), (12, -12)], SpellHits(f));
        Assert.Equal(Step(10, -100, MyStatus.法术伤害, Spells.FireLine), f.Shown[0]);
        // A cast puts its steps in Shown, while Played holds those of a strike and stays empty.
        Assert.Empty(f.Played);
    }

    /// <summary>
    /// The neighbours come first, left, right, above, below, then the corners, and the centre 12
    /// last where the shape includes it. FireRing leaves the centre out.
    /// </summary>
    [Theory]
    [InlineData(Spells.FireCross, new[] { 11, 13, 7, 17, 12 })]
    [InlineData(Spells.FireRing, new[] { 11, 13, 7, 17, 6, 16, 18 })]
    [InlineData(Spells.FireSquare, new[] { 11, 13, 7, 17, 6, 16, 18, 12 })]
    public void An_area_spell_strikes_the_enemies_of_its_shape_in_its_order(int spell, int[] cells)
    {
        var f = WithPower(10);
        foreach (var cell in new[] { 6, 7, 11, 12, 13, 16, 17, 18 }) f.Computer(cell, 1, 1000);
        // The player's own stack stands on corner 8, which is why 8 is missing from the expected
        // cells of the ring and the square.
        f.Player(8, 1, 1000);

        f.Rules.UseMagic(spell, 12);

        // Unlike the line, these shapes deal the full 100 on each cell they strike.
        Assert.Equal(cells.Select(c => (c, -100)), SpellHits(f));
        Assert.True(f.Rules.ShowMagicUseView(spell));
    }

    /// <summary>
    /// The caster is passed explicitly, so the enemy's power of 3 gives 30, not the player's 10.
    /// The dead stack on 23 and the caster's own stack on 0 are left out, and the target cell 5 is
    /// empty and does not limit the field.
    /// </summary>
    [Fact]
    public void A_field_spell_of_the_computer_hero_strikes_every_live_stack_of_the_player()
    {
        var f = WithPower(10);
        f.Enemy.magic = 3;
        f.Player(24, 1, 1000);
        f.Player(23, 1, 1000).die = true;
        f.Player(22, 1, 1000);
        f.Computer(0, 1, 1000);

        f.Rules.UseMagic(f.Enemy, Spells.FireField, 5);

        Assert.Equal([(24, -30), (22, -30)], SpellHits(f));
        Assert.False(f.Rules.ShowMagicUseView(Spells.FireField));
    }

    /// <summary>
    /// Effects multiply: lightning on a robot with waterElement is halved and doubled, which gives
    /// 100 again. A null expectation means that the spell is forbidden for that target. Holy harms
    /// only the undead stack here, and Ghost only the one that is not.
    /// </summary>
    [Theory]
    [InlineData(Spells.Lightning, "robot,waterElement", -100)]
    [InlineData(Spells.Lightning, "robot", -50)]
    [InlineData(Spells.Lightning, "gasElement", null)]
    [InlineData(Spells.Ice, "fireElement", -200)]
    [InlineData(Spells.Ice, "waterElement", null)]
    [InlineData(Spells.Fire, "gasElement", -200)]
    [InlineData(Spells.Fire, "fireElement", null)]
    [InlineData(Spells.Fire, "inmuneElement", null)]
    [InlineData(Spells.Holy, "undead", -100)]
    [InlineData(Spells.Holy, "", null)]
    [InlineData(Spells.Ghost, "undead", null)]
    [InlineData(Spells.Ghost, "", -100)]
    [InlineData(Spells.Fire, "antiMagic", null)]
    public void Elements_double_halve_or_forbid_spell_damage(int spell, string skills, int? dealt)
    {
        var f = WithPower(10, f => f.Unit(2, u =>
        {
            // Skills are switched on by field name, so a misspelt name fails at once on the null
            // field. The empty string yields no names and leaves the unit plain.
            foreach (var skill in skills.Split(',', StringSplitOptions.RemoveEmptyEntries)) typeof(SoliderSysConfig).GetField(skill)!.SetValue(u, true);
        }));
        var target = f.Computer(7, 2, 1000);

        f.Rules.UseMagic(spell, 7);

        Assert.Equal(dealt is { } d ? [(7, d)] : [], SpellHits(f));
        Assert.Equal(10000 + (dealt ?? 0), Pool(target));
        // A forbidden spell shows nothing at all, not even a step of zero damage.
        if (dealt is null) Assert.Empty(f.Shown);
    }

    /// <summary>
    /// The ward stops both a damage spell and a debuff. It stays the only entry in the list, so the
    /// debuff was neither added nor put in its place.
    /// </summary>
    [Fact]
    public void A_warded_stack_takes_no_spell_at_all()
    {
        var f = WithPower(10);
        var warded = f.Computer(7, 1, 1000);
        warded.magics.Add(Effect((int)MagicSysId.结界));

        f.Rules.UseMagic(Spells.Fire, 7);
        f.Rules.UseMagic(Spells.DefenceDebuff, 7);

        Assert.Empty(f.Shown);
        Assert.Single(warded.magics);
        Assert.True(f.Rules.AntiMagic(warded));
    }

    /// <summary>
    /// The roll succeeds up to and including 25. A resisted spell still shows one step, with value
    /// 0, so the refusal is visible, unlike a forbidden spell.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void A_resisting_stack_throws_off_a_spell_on_its_roll(int draw, bool resisted)
    {
        var f = WithPower(10, f => f.Unit(2, u => u.resist = true));
        var target = f.Computer(7, 2, 1000);
        f.Draws(draw);

        f.Rules.UseMagic(Spells.Fire, 7);

        Assert.Equal(resisted ? [Step(7, 0, MyStatus.抵抗)] : [Step(7, -100, MyStatus.法术伤害, Spells.Fire)], f.Shown);
        Assert.Equal(resisted ? 10000 : 9900, Pool(target));
    }

    /// <summary>
    /// Absorbing replaces the 100 damage by a single point and reports it under its own status
    /// instead of as spell damage.
    /// </summary>
    [Fact]
    public void An_absorbing_stack_loses_one_hit_point_to_any_spell()
    {
        var f = WithPower(10, f => f.Unit(2, u => u.absorb = true));
        var target = f.Computer(7, 2, 1000);

        f.Rules.UseMagic(Spells.Fire, 7);

        Assert.Equal([Step(7, -1, MyStatus.吸收)], f.Shown);
        Assert.Equal(9999, Pool(target));
    }

    [Fact]
    public void An_immortal_stack_killed_by_a_spell_stays_dead()
    {
        var f = WithPower(10, f => f.Unit(2, u => u.immortal = true));
        var target = f.Computer(7, 2, 1);
        // A second stack keeps the computer's side alive, so the battle does not end with the
        // target's death.
        f.Computer(0, 1, 10);

        f.Rules.UseMagic(Spells.Fire, 7);
        // Time is run on well past the moment in which a struck immortal stack would rise, to
        // prove that no delayed revival was queued.
        GameLoop.RunFor(0.5);

        Assert.True(target.die);
        Assert.Empty(f.Played);
    }

    /// <summary>
    /// Bonuses are added, not multiplied: the base of 100 gains 100 from the stone and 100 from the
    /// healing day, so both give 300 and not 400.
    /// </summary>
    [Theory]
    [InlineData(Spells.Heal, DayEventId.山, false, 100)]
    [InlineData(Spells.Heal, DayEventId.山, true, 200)]
    [InlineData(Spells.Heal, DayEventId.扶伤, false, 100)]     // the day of healing boosts only the whole field
    [InlineData(Spells.FieldHeal, DayEventId.扶伤, false, 200)]
    [InlineData(Spells.FieldHeal, DayEventId.扶伤, true, 300)]
    [InlineData(Spells.FieldHeal, DayEventId.山, true, 200)]
    public void Healing_raises_the_fallen_up_to_the_largest_count(int spell, DayEventId day, bool stone, int heal)
    {
        var f = WithPower(10);
        if (stone) f.Hero.treasures.Add((int)TreasureType.女娲石);
        f.Map.dayEventId = day;
        var wounded = f.Player(24, 1, 100);
        // Only the present count is lowered. The largest count stays at 100, which leaves room for
        // the heal.
        wounded.num = 50;
        var dead = f.Player(23, 1, 10);
        dead.die = true;
        dead.num = dead.hp = 0;
        var enemy = f.Computer(0, 1, 100);
        enemy.num = 50;

        f.Rules.UseMagic(spell, 24);

        // A heal uses the same status as damage, told apart by its positive value. The dead stack
        // gets no step and is not raised, even by the field heal.
        Assert.Equal([Step(24, heal, MyStatus.伤害)], f.Shown);
        // A soldier has 10 hit points, so a heal of 300 brings back 30 and the stack stands at 80
        // of 100.
        Assert.Equal(50 + heal / 10, wounded.num);
        Assert.True(dead.die);
        Assert.Equal(50, enemy.num);
    }

    /// <summary>
    /// Whole division, then a clamp: 7 / 3 = 2, 1 / 3 = 0 is raised to 1, and 40 / 1 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(1, 40, 5)]
    public void An_effect_lasts_the_caster_power_over_the_spell_level_from_one_to_five_rounds(int level, int power, int rounds)
    {
        var f = WithPower(power, f => f.SpellRow(Spells.AttackBuff).level = level);
        var stack = f.Player(24, 1, 10);

        f.Rules.UseMagic(Spells.AttackBuff, 24);

        Assert.Equal([(Spells.AttackBuff, rounds)], stack.magics.Select(m => (m.sysId, m.round)));
        Assert.Equal([Step(24, Spells.AttackBuff, MyStatus.法术)], f.Shown);
    }

    /// <summary>
    /// Recasting with powers 2, 4 and 1 gives 2 rounds, then 4, and then still 4, because a shorter
    /// duration does not overwrite a longer one. The defence buff is of another kind and is left
    /// alone throughout.
    /// </summary>
    [Fact]
    public void The_same_buff_is_refreshed_to_its_longer_rounds_and_another_of_its_kind_replaces_it()
    {
        var f = WithPower(2);
        var stack = f.Player(24, 1, 10);
        stack.magics.Add(Effect(Spells.DefenceBuff, 1));

        f.Rules.UseMagic(Spells.AttackBuff, 24);
        f.Hero.magic = 4;
        f.Rules.UseMagic(Spells.AttackBuff, 24);
        f.Hero.magic = 1;
        f.Rules.UseMagic(Spells.AttackBuff, 24);
        Assert.Equal([(Spells.DefenceBuff, 1), (Spells.AttackBuff, 4)], stack.magics.Select(m => (m.sysId, m.round)));

        f.Rules.UseMagic(Spells.AttackBuff2, 24);
        Assert.Equal([Spells.DefenceBuff, Spells.AttackBuff2], stack.magics.Select(m => m.sysId));

        // On this day two attack buffs may stand side by side, so the older one is kept and the
        // new one is appended.
        f.Map.dayEventId = DayEventId.多攻;
        f.Rules.UseMagic(Spells.AttackBuff, 24);
        Assert.Equal([Spells.DefenceBuff, Spells.AttackBuff2, Spells.AttackBuff], stack.magics.Select(m => m.sysId));
    }

    /// <summary>
    /// The two effects exclude each other in both directions. The unrelated speed buff keeps its
    /// place, and the new effect goes to the end of the list.
    /// </summary>
    [Theory]
    [InlineData(MagicSysId.庄严, MagicSysId.抽魂)]
    [InlineData(MagicSysId.抽魂, MagicSysId.庄严)]
    public void Most_and_least_damage_replace_each_other(MagicSysId carried, MagicSysId cast)
    {
        var f = WithPower(3);
        var stack = f.Computer(0, 1, 10);
        stack.magics.AddRange([Effect(Spells.SpeedBuff), Effect((int)carried)]);

        f.Rules.UseMagic((int)cast, 0);

        Assert.Equal([Spells.SpeedBuff, (int)cast], stack.magics.Select(m => m.sysId));
    }

    /// <summary>
    /// The limit blocks new entries only. With four effects carried a fifth is dropped without
    /// pushing one out, yet recasting one of the four still lengthens it from 1 round to 5.
    /// </summary>
    [Fact]
    public void A_stack_carries_at_most_four_effects_but_one_it_carries_is_still_refreshed()
    {
        var f = WithPower(5);
        var stack = f.Player(24, 1, 10);
        stack.magics.AddRange([Effect(Spells.SpeedBuff, 1), Effect(Spells.DefenceBuff, 1), Effect(Spells.AttackBuff, 1), Effect((int)MagicSysId.诛心, 1)]);

        f.Rules.UseMagic((int)MagicSysId.抽魂, 24);
        Assert.Equal(4, stack.magics.Count);
        Assert.DoesNotContain(stack.magics, m => m.sysId == (int)MagicSysId.抽魂);

        f.Rules.UseMagic(Spells.AttackBuff, 24);
        Assert.Equal(5, stack.magics.Single(m => m.sysId == Spells.AttackBuff).round);
    }

    /// <summary>
    /// Either skill alone is enough to refuse control, and the refusal shows no step.
    /// </summary>
    [Theory]
    [InlineData("undead")]
    [InlineData("stable")]
    public void Control_takes_no_hold_on_ghosts_and_steady_stacks(string skill)
    {
        var f = WithPower(5, f => f.Unit(2, u => typeof(SoliderSysConfig).GetField(skill)!.SetValue(u, true)));
        var stack = f.Computer(0, 2, 10);

        f.Rules.UseMagic(Spells.ControlDebuff, 0);

        Assert.Empty(stack.magics);
        Assert.Empty(f.Shown);
    }

    /// <summary>
    /// The day turns a spell aimed at one stack into one for the whole side. It is switched between
    /// the casts because the map holds one day at a time and each day widens only its own sort of
    /// spell.
    /// </summary>
    [Fact]
    public void On_the_days_of_all_one_stack_buff_or_debuff_reaches_the_whole_side()
    {
        var f = WithPower(3);
        var own = new[] { f.Player(24, 1, 10), f.Player(23, 1, 10) };
        var enemies = new[] { f.Computer(0, 1, 10), f.Computer(1, 1, 10) };

        f.Map.dayEventId = DayEventId.全增;
        f.Rules.UseMagic(Spells.AttackBuff, 24);
        f.Map.dayEventId = DayEventId.全减;
        f.Rules.UseMagic(Spells.DefenceDebuff, 0);

        Assert.All(own, s => Assert.Equal([Spells.AttackBuff], s.magics.Select(m => m.sysId)));
        Assert.All(enemies, s => Assert.Equal([Spells.DefenceDebuff], s.magics.Select(m => m.sysId)));
    }

    [Fact]
    public void A_field_buff_lays_its_applied_spell_on_every_own_stack()
    {
        var f = WithPower(3);
        var own = f.Player(24, 1, 10);
        var enemy = f.Computer(0, 1, 10);

        f.Rules.UseMagic(Spells.FieldAttackBuff, 0);

        // The stored effect has the id of the single-stack buff and not that of the field spell,
        // so later refreshes and replacements treat both alike. The aimed cell 0 belongs to the
        // enemy, which gets nothing.
        Assert.Equal([Spells.AttackBuff], own.magics.Select(m => m.sysId));
        Assert.Empty(enemy.magics);
    }

    [Fact]
    public void Cleansing_removes_every_effect_of_both_sides_but_a_resisting_stack_keeps_its_own()
    {
        var f = WithPower(3, f => f.Unit(2, u => u.resist = true));
        var own = f.Player(24, 1, 10);
        var enemy = f.Computer(0, 1, 10);
        var resisting = f.Computer(1, 2, 10);
        foreach (var stack in new[] { own, enemy, resisting }) stack.magics.Add(Effect(Spells.AttackBuff));
        // One draw is enough because only the resisting stack rolls, and 1 is within the 25 at
        // which resistance succeeds.
        f.Draws(1);

        f.Rules.UseMagic(Spells.FieldCleanse, 0);

        Assert.Empty(own.magics);
        Assert.Empty(enemy.magics);
        Assert.Single(resisting.magics);
        // The player's side is handled before the computer's, and the resisting stack reports its
        // refusal in turn.
        Assert.Equal([Step(24, 109, MyStatus.法术), Step(0, 109, MyStatus.法术), Step(1, 0, MyStatus.抵抗)], f.Shown);
    }

    /// <summary>
    /// The ward removes the earlier effects before it settles, so it ends as the only entry. It
    /// then refuses even a heal, which shows that it does not tell helpful spells from harmful
    /// ones.
    /// </summary>
    [Fact]
    public void The_ward_clears_a_stack_and_keeps_every_later_spell_away()
    {
        var f = WithPower(2);
        var stack = f.Player(24, 1, 10);
        stack.magics.AddRange([Effect(Spells.DefenceDebuff), Effect(Spells.SpeedDebuff)]);

        f.Rules.UseMagic((int)MagicSysId.结界, 24);

        Assert.Equal([((int)MagicSysId.结界, 2)], stack.magics.Select(m => (m.sysId, m.round)));
        Assert.False(f.Rules.ValidMagic(Spells.Heal, stack));
    }

    /// <summary>
    /// The wooden fish halves and rounds up, 5 to 3, but only for a buff and only while the run is
    /// being played. The costly day doubles first, so 10 is halved to 5, and the free day gives 0.
    /// </summary>
    [Theory]
    [InlineData(Spells.AttackBuff, DayEventId.山, false, true, 5)]
    [InlineData(Spells.AttackBuff, DayEventId.山, true, true, 3)]
    [InlineData(Spells.AttackBuff, DayEventId.山, true, false, 5)]
    [InlineData(Spells.AttackBuff, DayEventId.零耗, true, true, 0)]
    [InlineData(Spells.AttackBuff, DayEventId.多耗, false, true, 10)]
    [InlineData(Spells.AttackBuff, DayEventId.多耗, true, true, 5)]
    [InlineData(Spells.Fire, DayEventId.山, true, true, 5)]
    public void A_buff_costs_half_with_the_wooden_fish_during_a_run(int spell, DayEventId day, bool fish, bool playing, int cost)
    {
        var f = WithPower(1);
        f.Map.dayEventId = day;
        f.Map.playing = playing;
        if (fish) f.Hero.treasures.Add((int)TreasureType.木鱼);
        Assert.Equal(cost, f.Rules.GetMagicCost(spell));
    }

    /// <summary>
    /// The element's day adds 100 percent and its treasure 50, summed to 250 and not multiplied to
    /// 300. A treasure or day of another element adds nothing, so ice with the fire feather on the
    /// fire day stays at 100.
    /// </summary>
    [Theory]
    [InlineData(MagicType.火系, (int)TreasureType.火羽, DayEventId.火焰, 250)]
    [InlineData(MagicType.火系, (int)TreasureType.火羽, DayEventId.山, 150)]
    [InlineData(MagicType.火系, 0, DayEventId.火焰, 200)]
    [InlineData(MagicType.冰系, (int)TreasureType.火羽, DayEventId.火焰, 100)]
    [InlineData(MagicType.冰系, (int)TreasureType.寒铁, DayEventId.冰雪, 250)]
    [InlineData(MagicType.雷系, (int)TreasureType.青鳞, DayEventId.山, 150)]
    [InlineData(MagicType.佛系, 0, DayEventId.佛法, 200)]
    [InlineData(MagicType.鬼系, 0, DayEventId.鬼咒, 200)]
    [InlineData(MagicType.攻击, 0, DayEventId.火焰, 100)]
    public void Spell_damage_follows_its_element_day_and_treasure(MagicType kind, int treasure, DayEventId day, int damage)
    {
        var f = WithPower(1);
        f.Map.dayEventId = day;
        if (treasure != 0) f.Hero.treasures.Add(treasure);
        Assert.Equal(damage, f.Rules.GetMagicDamage(f.Hero, kind, 100));
    }

    [Fact]
    public void A_description_shows_the_caster_value_the_cost_and_the_day_boost()
    {
        // The template is replaced so that all five values of the line spell become visible: the
        // centre, then both sides at a half, then both at an eighth.
        var f = WithPower(1, f => f.SpellRow(Spells.FireLine).desc = "{0}/{1}/{2}/{3}/{4}");
        f.Player(24, 1, 1);

        Assert.Equal("单体、伤害、火系\n造成100点\n(消耗[color=#2FFAE5]5[/color]法力值)", f.Rules.GetMagicDesc(Spells.Fire, 10));
        Assert.Equal("连五、伤害、火系\n100/50/50/12/12\n(消耗[color=#2FFAE5]5[/color]法力值)", f.Rules.GetMagicDesc(Spells.FireLine, 10));
        // This spell has no value to show, so its placeholder stays in the text as it is.
        Assert.Equal("单体、增益、攻击\n造成{0}点\n(消耗[color=#2FFAE5]5[/color]法力值)", f.Rules.GetMagicDesc((int)MagicSysId.庄严, 10));

        // The day changes the number itself, 100 to 200, and also adds the red lines that name the
        // boost.
        f.Map.dayEventId = DayEventId.火焰;
        Assert.Equal("单体、伤害、火系\n造成200点\n(消耗[color=#2FFAE5]5[/color]法力值)[color=#F22425]\n(今日加强)\n(今日火焰)[/color]",
            f.Rules.GetMagicDesc(Spells.Fire, 10));
        f.Map.dayEventId = DayEventId.速能;
        Assert.StartsWith("单体、增益、速度\n造成4点\n", f.Rules.GetMagicDesc(Spells.SpeedBuff, 10));
        Assert.EndsWith("(今日速能)[/color]", f.Rules.GetMagicDesc(Spells.SpeedBuff, 10));
    }

    /// <summary>
    /// An element or control ban is worded in its own colour, while the bans on whole classes share
    /// one. A null means that today's ban does not touch the spell, so fire on the day without ice
    /// yields no text.
    /// </summary>
    [Theory]
    [InlineData(Spells.Fire, DayEventId.禁火, "[color=#F22425]火系[/color]")]
    [InlineData(Spells.Ice, DayEventId.禁冰, "[color=#2FFAE5]冰系[/color]")]
    [InlineData(Spells.Lightning, DayEventId.禁雷, "[color=#FEFE00]雷系[/color]")]
    [InlineData(Spells.ControlDebuff, DayEventId.禁控, "[color=#FD3FEA]控制[/color]")]
    [InlineData(Spells.Heal, DayEventId.流血, "[color=#D9C921]恢复类[/color]")]
    [InlineData(Spells.DefenceDebuff, DayEventId.禁减, "[color=#D9C921]减益类[/color]")]
    [InlineData(Spells.AttackBuff, DayEventId.禁增, "[color=#D9C921]增益类[/color]")]
    [InlineData(Spells.AttackBuff, DayEventId.无法, "[color=#D9C921]法术[/color]")]
    [InlineData((int)MagicSysId.清心, DayEventId.无法, "[color=#D9C921]法术[/color]")]
    [InlineData(Spells.Fire, DayEventId.禁冰, null)]
    [InlineData(Spells.AttackBuff, DayEventId.禁减, null)]
    public void The_ban_text_names_what_today_forbids(int spell, DayEventId day, string? what)
    {
        var f = WithPower(1);
        f.Map.dayEventId = day;
        Assert.Equal(what is null ? null : "今日[color=#F22425]禁止[/color]使用" + what + "法术", f.Rules.GetBanDesc(spell));
    }
}
