/*
 * Checks the owned heroes and the soldier stacks they lead: creating and unlocking heroes,
 * swapping sites, recruiting, upgrading, dissolving and the daily gain. An owned hero belongs to
 * the user's roster, while a run works on its own hero in the map, so tests start either with
 * Enter and the configured tables or with BeginRun. A stack appears twice in a hero, as a record
 * in soliders and as an id in sites, where 0 is a free site, and the actions keep the two in step.
 * Several listeners check during the event that the records are already saved.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using static Velmora.Tests.Actions.GrowthWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class RosterAndSoldierTests
{
    /// <summary>
    /// Collects three events in one list, so that a test can compare their order across types. The
    /// gold entry also notes whether the map was already saved when the event was sent.
    /// </summary>
    private static List<string> HearStacks()
    {
        var heard = new List<string>();
        EventCenter.AddListener<int, int>(GameEvent.SoliderReinforce, (sysId, n) => heard.Add($"reinforce {sysId} {n}"));
        EventCenter.AddListener<int>(GameEvent.GoldChange, n => heard.Add($"gold {n} saved={MapSaved()}"));
        EventCenter.AddListener<SoliderInfo>(GameEvent.SoliderChange, s => heard.Add($"stack {s.sysId} level {s.level}"));
        return heard;
    }

    [Fact]
    public void A_new_owned_hero_takes_its_row_with_fresh_stack_ids_and_is_saved_before_it_is_announced()
    {
        Enter(tables: GrowthTables());
        // The counter holds the last id given out, so the three stacks get 41 to 43 and the
        // counter ends at 43.
        TheRules.userTable.soliderTotalId = 40;
        var heard = new List<string>();
        // The stored text is compared with the announced hero while the event is being sent, so a
        // save made later, or one that missed a later change to the hero, would show as False.
        EventCenter.AddListener<List<HeroTable>>(GameEvent.HerosChange, heroes => heard.Add(
            $"heroes {heroes.Single().id} saved={Stored(TableName.HeroTable, heroes[0].id) == RecordJson.Write(heroes[0])}"));
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => heard.Add($"user saved={UserSaved()}"));

        DataManager.InitHero(1);

        var hero = TheRules.GetHeroBySysId(1)!;
        Assert.Equal(["heroes 1 saved=True", "user saved=True"], heard);
        Assert.Equal((true, HeroType.Player, 2, 1, 40, 3, 7), (hero.player, hero.type, hero.attack, hero.def, hero.magicValue, hero.mobility, hero.reinforceTime));
        Assert.Equal([101], hero.magics);
        Assert.Equal(TalentType.勇气, hero.talents.Single().sysId);
        // Ids in the row's order, the stacks sorted by tier for their tags.
        Assert.Equal([41, 42, 43, 0, 0, 0, 0, 0, 0, 0], hero.sites);
        // The stacks run from the highest tier down while their ids keep the order of the row, so
        // the ids in this list do not ascend.
        Assert.Equal([(Knight, 42), (Archer, 43), (Footman, 41)], hero.soliders.Select(s => (s.sysId, s.id)));
        Assert.Equal(43, TheRules.userTable.soliderTotalId);
    }

    [Theory]
    [InlineData(1, 0, 0, true)]   // free
    [InlineData(2, 29, 29, false)]
    [InlineData(2, 30, 0, true)]
    public void Unlocking_a_hero_pays_its_jade_price_and_a_short_purse_changes_nothing(int sysId, int jade, int jadeAfter, bool unlocked)
    {
        Enter(tables: GrowthTables());
        TheRules.userTable.diamondNum = jade;
        var paid = new List<int>();
        EventCenter.AddListener<int>(GameEvent.DiamondChange, paid.Add);
        var announced = 0;
        // An announcement made before the save adds 100 instead of 1, so an expected count of 1
        // checks both that there was a single event and that the save came first.
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => announced += UserSaved() ? 1 : 100);

        Assert.Equal(unlocked, DataManager.GetHero(sysId));

        Assert.Equal(unlocked, TheRules.UnlockHero(sysId));
        Assert.Equal(jadeAfter, TheRules.userTable.diamondNum);
        // A free hero and a refused one both leave the purse as it was, and neither may send a
        // jade event, not even one of 0.
        Assert.Equal(jade == jadeAfter ? [] : [-jade], paid);
        Assert.Equal(unlocked ? 1 : 0, announced);
    }

    [Fact]
    public void An_unlocked_hero_is_not_unlocked_again()
    {
        Enter(tables: GrowthTables());
        Assert.True(DataManager.GetHero(1));
        // No popup after the first call shows that the message checked below comes from the
        // second.
        Assert.Null(UIManager.Instance.labelPopup?.Title);
        Assert.False(DataManager.GetHero(1));
        Assert.Equal([1], TheRules.userTable.unlockHeros);
        Assert.Equal("已解锁", UIManager.Instance.labelPopup?.Title);
    }

    [Theory]
    [InlineData(false, true, true, true)]   // a run in progress: both heroes
    [InlineData(true, true, false, true)]   // a custom run: only the run hero
    [InlineData(false, false, true, false)] // no run: only the owned hero
    public void A_line_up_swap_changes_the_owned_and_the_run_hero_as_the_run_allows(bool custom, bool playing, bool ownedSwaps, bool runSwaps)
    {
        Enter(tables: GrowthTables());
        DataManager.InitHero(1);
        var owned = TheRules.GetHeroBySysId(1)!;
        // Writing the record and reading it back makes a separate copy. With one shared object a
        // swap in either hero would show in both, and the three cases could not be told apart.
        var run = RecordJson.Read<HeroTable>(RecordJson.Write(owned));
        (Map.hero, Map.custom, Map.playing) = (run, custom, playing);
        var sites = new List<int>();
        EventCenter.AddListener<int>(GameEvent.SoliderSiteChange, sites.Add);

        DataManager.ChangeSoliderSite(1, 0, 3);

        // Sites 0 and 3 trade their contents, so [1, 2, 3, 0] becomes [0, 2, 3, 1]. A stack can
        // therefore be moved to a free site by the same swap.
        Assert.Equal(ownedSwaps ? [0, 2, 3, 1] : [1, 2, 3, 0], owned.sites.Take(4));
        Assert.Equal(runSwaps ? [0, 2, 3, 1] : [1, 2, 3, 0], run.sites.Take(4));
        // This holds in the custom case too: InitHero has stored the owned hero, and the swap
        // leaves it as it was.
        Assert.Equal(RecordJson.Write(owned), Stored(TableName.HeroTable, owned.id));
        Assert.Equal(runSwaps, MapSaved());
        Assert.Equal([0, 3], sites);
    }

    [Theory]
    [InlineData(Footman, 2, 20)]
    [InlineData(Archer, 1, 15)]
    [InlineData(Knight, 0, 0)] // a line that needs an upgrade to produce
    public void A_recruited_line_starts_by_its_tier(int sysId, int level, int num)
    {
        var hero = BeginRun(h => h.sites = [7, 8, 0, 0, 0, 0, 0, 0, 0, 0], false, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.白豆), TestWorld.Tile(0, TavokEvent.空地));
        hero.mobility = 2;
        TheRules.userTable.soliderTotalId = 9;
        var announced = new List<bool>();
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => announced.Add(UserSaved() && MapSaved()));

        // With false as the last argument the recruit also explores tile 7, which takes mobility
        // from 2 to 1. The new stack gets the next id, 9 + 1 = 10, and the first free site, index
        // 2.
        DataManager.GetSolider(sysId, 7, false);

        var stack = hero.soliders.Single();
        Assert.Equal((10, sysId, level, num, false), (stack.id, stack.sysId, stack.level, stack.num, stack.hire));
        Assert.Equal([7, 8, 10, 0, 0, 0, 0, 0, 0, 0], hero.sites);
        Assert.True(TheRules.IsProbedTileById(7));
        Assert.Equal(1, hero.mobility);
        Assert.Equal([true], announced);
    }

    [Fact]
    public void A_line_recruited_with_every_site_taken_has_no_site_and_a_skipped_probe_saves_nothing()
    {
        var hero = BeginRun(h => h.sites = [.. Enumerable.Range(1, 10)]);
        // The stack still joins the hero and only goes without a site. With true as the last
        // argument the probe is skipped, and the user record is not saved.
        DataManager.GetSolider(Footman, 7, true);
        Assert.Equal(Enumerable.Range(1, 10), hero.sites);
        Assert.Single(hero.soliders);
        Assert.False(UserSaved());
    }

    [Fact]
    public void A_recruit_of_a_tier_that_has_an_own_line_is_hired_as_a_restart_would_make_it()
    {
        var hero = BeginRun(h => h.soliders = [Stack(Footman, 30, level: 2, id: 1)]);

        DataManager.GetSolider(Farmer, 7, true);

        Assert.Equal([(Footman, false), (Farmer, true)], hero.soliders.Select(s => (s.sysId, s.hire)));
        // The recruit must already carry the hire flag that this step would give it, or the team
        // would change at the next start.
        DataManager.SolveTeamBug(hero); // what the next start-up does
        Assert.Equal([(Footman, false), (Farmer, true)], hero.soliders.Select(s => (s.sysId, s.hire)));
    }

    [Fact]
    public void The_first_upgrade_of_a_new_line_brings_a_days_production_and_the_next_none()
    {
        var hero = BeginRun(h => h.soliders = [Stack(Knight, 0, level: 0)]);
        Map.goldNum = 1000;
        var heard = HearStacks();
        var stack = hero.soliders[0];

        // The price follows the level being bought: 3 * 1 * 2 * 50 = 300 first, then 3 * 2 * 2 *
        // 50 = 600, so the copper falls from 1000 to 700 and then to 100. Only the step up from
        // level 0 adds soldiers, 2 of them.
        Assert.True(DataManager.UpSolider(hero, stack)); // tier 3 x level 1 x production 2 x price 50
        Assert.Equal((700, 1, 2), (Map.goldNum, stack.level, stack.num));
        Assert.Equal(["reinforce 203 2", "gold -300 saved=True", "stack 203 level 1"], heard);

        Assert.True(DataManager.UpSolider(hero, stack));
        Assert.Equal((100, 2, 2), (Map.goldNum, stack.level, stack.num));
        Assert.Equal(2, TheRules.dataTableGame.soliderLevel);
    }

    [Theory]
    [InlineData(1, false, 29)]  // the copper does not cover the 30
    [InlineData(10, false, 99999)] // the last level
    [InlineData(1, true, 99999)]   // hired stacks are never upgraded
    public void An_upgrade_that_cannot_be_had_is_refused_and_changes_nothing(int level, bool hire, int copper)
    {
        // Copper of 99999 rules out the price as the reason in the last two cases, which leaves
        // the level in one and the hire flag in the other.
        var hero = BeginRun(h => h.soliders = [Stack(Footman, 5, level, hire)]);
        Map.goldNum = copper;
        var heard = HearStacks();

        Assert.False(DataManager.UpSolider(hero, hero.soliders[0]));

        Assert.Equal((copper, level, 5), (Map.goldNum, hero.soliders[0].level, hero.soliders[0].num));
        Assert.Empty(heard);
        Assert.Equal(0, TheRules.dataTableGame.soliderLevel);
    }

    [Fact]
    public void Dissolving_a_type_removes_its_hired_stack_never_the_own_line_of_that_type()
    {
        var hero = BeginRun(h =>
        {
            h.soliders = [Stack(Footman, 30, id: 1), Stack(Footman, 8, hire: true, id: 2), Stack(Archer, 6, id: 3)];
            h.sites = [3, 1, 2, 0, 0, 0, 0, 0, 0, 0];
        });
        var dissolved = new List<bool>();
        EventCenter.AddListener(GameEvent.DissolveChange, () => dissolved.Add(MapSaved()));

        // Two stacks share the type, and the hire flag decides between them: id 2 goes. Its site
        // becomes 0 and the other stacks keep their places.
        DataManager.Dissolve(Footman);
        Assert.Equal([1, 3], hero.soliders.Select(s => s.id));
        Assert.Equal([3, 1, 0, 0, 0, 0, 0, 0, 0, 0], hero.sites);
        Assert.Equal([true], dissolved);

        DataManager.Dissolve(Footman); // only the own line is left
        DataManager.Dissolve(Knight);  // a type the hero lacks
        Assert.Equal([1, 3], hero.soliders.Select(s => s.id));
        // Calls that find nothing to dissolve send no event, so the count stays at one.
        Assert.Single(dissolved);
    }

    [Fact]
    public void A_days_gain_reaches_the_producing_own_lines_only()
    {
        var hero = BeginRun(h => h.soliders = [Stack(Footman, 10, level: 2), Stack(Knight, 0, level: 0), Stack(Archer, 5, level: 3, hire: true)]);
        var heard = HearStacks();

        // The footmen gain 8 at level 2 and go from 10 to 18. A line at level 0 produces nothing,
        // and the hired archers are passed over in spite of their level 3. Lines without a gain
        // send no event.
        DataManager.AddAllSoliderNum(hero, true);

        Assert.Equal([18, 0, 5], hero.soliders.Select(s => s.num));
        Assert.Equal(["reinforce 201 8"], heard);
        Assert.Equal(TheRules.GetHeroPower(hero), TheRules.dataTableGame.maxPower);
    }
}
