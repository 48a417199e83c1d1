/*
 * Checks how a run's hero grows: experience and levels, mana, spells, treasures and talents. Each
 * test starts a run through BeginRun, whose lambda puts the hero into the state under test, then
 * calls a DataManager action and reads the result from the hero, the user record and the events
 * heard. The event centre, the user record and the map are shared static state, so listeners are
 * added after BeginRun and before the action they observe. Several tests also make a call that
 * must be refused and check that it left the records as they were.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Actions.GrowthWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class HeroGrowthTests
{
    /// <summary>
    /// The gain is added to the experience first, and then one threshold at most is taken off. From
    /// level 1 with 50, a gain of 400 makes 450; 100 of it pays for level 2 and 350 stays. At level
    /// 99 nothing is taken off, so 7 + 500 remains 507.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 99, 1, 99)]          // below the threshold of 100
    [InlineData(1, 0, 100, 2, 0)]
    [InlineData(1, 50, 400, 2, 350)]       // covers two thresholds: still one level
    [InlineData(99, 7, 500, 99, 507)]      // the last level: experience still accumulates
    public void Experience_brings_at_most_one_level_a_gain(int level, int exp, int gain, int levelAfter, int expAfter)
    {
        var hero = BeginRun(h => (h.level, h.exp) = (level, exp));
        var counted = HeardInt(GameEvent.HeroExpChange);

        DataManager.AddHeroExp(hero, gain);

        Assert.Equal((levelAfter, expAfter), (hero.level, hero.exp));
        // The event carries the gain and not the new total. The run's statistics count the full
        // gain as well, even at level 99, where it buys no level.
        Assert.Equal([gain], counted.Select(c => c.Value));
        Assert.Equal(gain, TheRules.dataTableGame.getExp);
    }

    [Fact]
    public void A_level_grows_the_properties_by_the_talents_and_announces_each_gain()
    {
        // 武力 2 and 万卷 1 (knowledge grows 1 + 1); no 铁壁 or 深思, so no defence or magic line.
        var hero = BeginRun(h =>
        {
            (h.level, h.attack, h.def, h.knowledge, h.magicValue) = (3, 5, 4, 2, 15);
            h.talents = [TestWorld.Talent(TalentType.武力, 2), TestWorld.Talent(TalentType.万卷, 1)];
        });
        var lines = AsideMessages();
        var levelled = 0;
        EventCenter.AddListener(GameEvent.HeroLevelChange, () => levelled++);

        // Attack rises by the level of 武力, 5 + 2 = 7, and knowledge by 1 plus the level of 万卷, 2 +
        // 2 = 4. Knowledge has to grow before the mana is added: the maximum is 10 for each point,
        // so the old knowledge of 2 would have stopped the mana at 20 instead of 35.
        Assert.True(DataManager.UpHeroLevel(hero));

        Assert.Equal((4, 1, 7, 4, 4), (hero.level, hero.talentPoint, hero.attack, hero.def, hero.knowledge));
        Assert.Equal(35, hero.magicValue); // the new knowledge's 20 mana, up to the new maximum of 40
        Assert.Equal(1, levelled);
        // Only the first four lines are compared, in their order; further lines would not fail the
        // test.
        Assert.Equal([
            "哇,升级啦([color=#D9C921]3[/color] [color=#FEEC79]>>[/color] [color=#02E702]4[/color])",
            "天赋点[color=#02E702]+1[/color]",
            "攻击[color=#02E702]+2[/color]",
            "知识[color=#02E702]+2[/color]",
        ], lines.Take(4));
    }

    [Fact]
    public void The_last_level_refuses_another()
    {
        var hero = BeginRun(h => h.level = 99);
        Assert.False(DataManager.UpHeroLevel(hero));
        // A refused level must not hand out the talent point that comes with a granted one.
        Assert.Equal((99, 0), (hero.level, hero.talentPoint));
    }

    [Theory]
    [InlineData(90, 500, true, 100)]   // the temple: up to the maximum of 100
    [InlineData(120, 10, true, 120)]   // above the maximum already: nothing
    [InlineData(90, 500, false, 590)]  // a potion without limit passes the maximum
    [InlineData(800, 500, false, 999)] // but never the cap of all mana
    public void Mana_stops_at_the_maximum_only_with_the_limit_and_always_at_999(int mana, int value, bool limit, int after)
    {
        // Knowledge 10 makes the maximum 100, the figure the limited cases are measured against.
        // Mana of 120 is left alone and not cut down to it.
        var hero = BeginRun(h => (h.knowledge, h.magicValue) = (10, mana));
        DataManager.RecoverMagicValue(hero, value, limit);
        Assert.Equal(after, hero.magicValue);
    }

    [Fact]
    public void The_paid_refill_pays_jade_and_saves_both_records_and_a_short_purse_changes_nothing()
    {
        var hero = BeginRun(h => (h.knowledge, h.magicValue) = (10, 3));
        TheRules.userTable.diamondNum = 0;
        var jade = HeardInt(GameEvent.DiamondChange);

        // This overload takes the jade price and finds the hero through the run. The refused call
        // has to come first, because after a paid refill MapSaved could no longer show that a
        // refusal saves nothing.
        Assert.False(DataManager.RecoverMagicValue(1));
        Assert.Equal(3, hero.magicValue);
        Assert.Empty(jade);
        Assert.False(MapSaved());

        TheRules.userTable.diamondNum = 2;
        Assert.True(DataManager.RecoverMagicValue(1));
        Assert.Equal((100, 1), (hero.magicValue, TheRules.userTable.diamondNum));
        // The event reports the change in jade, -1, and not the balance.
        Assert.Equal([-1], jade.Select(j => j.Value));
        Assert.True(MapSaved() && UserSaved());

        hero.magicValue = 0;
        Assert.True(DataManager.RecoverMagicValue(0)); // the advert choice
        // A price of 0 refills in the same way but sends no jade event, so the count stays at 1.
        Assert.Equal((100, 1, 1), (hero.magicValue, TheRules.userTable.diamondNum, jade.Count));
    }

    [Fact]
    public void A_new_spell_is_kept_in_id_order_and_a_known_one_is_refused()
    {
        var hero = BeginRun(h => h.magics = [201, 301]);

        Assert.True(DataManager.GetMagic(101));
        // The spell learned last comes first, so the list follows the ids and not the time of
        // learning.
        Assert.Equal([101, 201, 301], hero.magics);
        Assert.True(MapSaved());

        Assert.False(DataManager.GetMagic(201));
        Assert.Equal([101, 201, 301], hero.magics);
    }

    [Fact]
    public void A_treasure_is_held_once_and_raises_the_best_power()
    {
        var hero = BeginRun(h => h.soliders = [Stack(Footman, 10)]);
        Assert.True(DataManager.GetTreasure(hero, 1001, true));
        // The power is worked out here with the treasure already held, so the recorded best must
        // include it too.
        Assert.Equal(TheRules.GetHeroPower(hero), TheRules.dataTableGame.maxPower);

        Assert.False(DataManager.GetTreasure(hero, 1001, true));
        Assert.Equal([1001], hero.treasures);
    }

    [Fact]
    public void Raising_a_move_or_view_talent_saves_and_tells_the_map_rules()
    {
        var hero = BeginRun(h => h.talents = [TestWorld.Talent(TalentType.侦察, 3)]);
        var tools = new List<TalentType>();
        EventCenter.AddListener<TalentType>(GameEvent.MoveToolChange, tools.Add);
        var views = 0;
        EventCenter.AddListener(GameEvent.ViewChange, () => views++);

        // The hero lacks this talent, so the first call creates it at level 1 and the second
        // raises it to 2. Both are announced with the talent's type.
        DataManager.OnUpTalent(TalentType.水上漂);
        DataManager.OnUpTalent(TalentType.水上漂);
        DataManager.OnUpTalent(TalentType.侦察); // already at level 3: nothing

        Assert.Equal([TalentType.水上漂, TalentType.水上漂], tools);
        Assert.Equal(0, views);
        Assert.Equal(2, TheRules.GetTalentInfo(hero, TalentType.水上漂)!.level);
        Assert.True(MapSaved());

        // Setting the level back by hand makes room for a raise. It shows that the silence before
        // came from the last level and not from a missing link between this talent and the view
        // event.
        hero.talents[0].level = 1;
        DataManager.OnUpTalent(TalentType.侦察);
        Assert.Equal(1, views);
    }

    [Fact]
    public void A_talent_point_buys_a_level_and_clears_the_offers_but_never_a_level_past_the_last()
    {
        var hero = BeginRun(h =>
        {
            h.talentPoint = 1;
            h.talents = [TestWorld.Talent(TalentType.道士, 3)];
            h.newTalents = [TestWorld.Talent(TalentType.武力, 1), TestWorld.Talent(TalentType.道士, 3)];
        });

        // 道士 reached level 3 after it was offered: the point stays.
        Assert.False(DataManager.UpTalent(TalentType.道士));
        // A refused purchase leaves the point and the whole list of offers, even the offer that
        // can no longer be taken.
        Assert.Equal((1, 2), (hero.talentPoint, hero.newTalents.Count));

        Assert.True(DataManager.UpTalent(TalentType.武力));
        // One purchase empties the list, so the offer for 道士 goes as well.
        Assert.Equal((0, 0), (hero.talentPoint, hero.newTalents.Count));
        Assert.Equal(1, TheRules.GetTalentInfo(hero, TalentType.武力)!.level);
        Assert.True(MapSaved());

        Assert.False(DataManager.UpTalent(TalentType.武力)); // no point left
        Assert.Equal(1, TheRules.GetTalentInfo(hero, TalentType.武力)!.level);
    }

    [Fact]
    public void Offers_come_from_the_talents_below_the_last_level_at_the_level_they_would_give()
    {
        // Every configured talent at level 3 but two: 武力 missing, 铁壁 at 2.
        var hero = BeginRun(h => h.talents = GrowthTables().talentSysList
            .Where(row => row.sysId != TalentType.武力)
            .Select(row => TestWorld.Talent(row.sysId, row.sysId == TalentType.铁壁 ? 2 : 3))
            .ToList());

        // An offer holds the level the hero would reach: a missing talent gives 1, and level 2
        // gives 3. Only two talents qualify, fewer than the five that can be offered, so both must
        // appear whatever is drawn.
        DataManager.NewTalent();

        Assert.Equal([(TalentType.武力, 1), (TalentType.铁壁, 3)],
            hero.newTalents.Select(t => (t.sysId, t.level)).OrderBy(t => t.sysId));
        Assert.True(MapSaved());

        var pending = hero.newTalents;
        DataManager.NewTalent(); // offers pending: nothing
        // The reference is compared, because a list drawn anew would hold the same two offers and
        // pass a comparison of contents.
        Assert.Same(pending, hero.newTalents);

        hero.talents.ForEach(t => t.level = 3);
        hero.talents.Add(TestWorld.Talent(TalentType.武力, 3));
        // Pending offers would end the call early, so they are emptied to reach the case where no
        // talent has a level left.
        hero.newTalents = [];
        DataManager.NewTalent();
        Assert.Empty(hero.newTalents);
    }

    [Fact]
    public void Five_offers_at_most_are_drawn_without_repeat()
    {
        var hero = BeginRun();
        DataManager.NewTalent();
        Assert.Equal(5, hero.newTalents.Select(t => t.sysId).Distinct().Count());
        Assert.All(hero.newTalents, t => Assert.Equal(1, t.level));
    }

    [Fact]
    public void A_re_roll_pays_jade_before_new_offers_are_announced_and_a_short_purse_changes_nothing()
    {
        var hero = BeginRun(h => h.newTalents = [TestWorld.Talent(TalentType.武力, 1)]);
        var offered = hero.newTalents;
        var announced = new List<(int Offers, bool UserSaved)>();
        // Both values are read while the event is being sent. Five offers show that the new list
        // is in place by then, and the flag shows that the payment is already stored.
        EventCenter.AddListener(GameEvent.GetTalentChange, () => announced.Add((hero.newTalents.Count, UserSaved())));

        Assert.False(DataManager.ResetTalent(1));
        Assert.Same(offered, hero.newTalents);
        Assert.Empty(announced);

        TheRules.userTable.diamondNum = 1;
        Assert.True(DataManager.ResetTalent(1));
        Assert.Equal([(5, true)], announced);
        Assert.Equal(0, TheRules.userTable.diamondNum);
        Assert.True(MapSaved());
    }
}
