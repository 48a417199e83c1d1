/*
 * Plays the game's own rules over the shipped data: one custom run through 200 gates, and the
 * first gate for five starting heroes. The constructor resets the world, loads the resource paths
 * and initialises DataManager before each test, with a fixed random seed so that a failure can be
 * repeated. The tests drive the run through DataManager and read the result from the stored map
 * row.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Content;

/// <summary>Runs played over the shipped configuration and maps, as far as the rules reach without a battle.</summary>
public sealed class RunContentTests
{
    public RunContentTests()
    {
        TestWorld.Reset(new MemoryPreferenceStore(), new SeededRandom(7));
        Pooler.LoadResourcesPath();
        DataManager.Init();
    }

    /// <summary>
    /// Looked up anew at each use, so it shows the map that the last PlayGame or NextMap stored.
    /// </summary>
    private static MapTable Map => DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;

    [Fact]
    public void Every_map_of_a_custom_run_to_gate_200_builds_with_enemies_of_soldiers_that_exist()
    {
        DataManager.PlayGame(10001, true, "试炼者", false);
        var problems = new List<string>();
        for (var gate = 0; gate <= 200; gate++)
        {
            // Keeps the loop counter and the run in step, so the gate named in a problem is the
            // real one.
            Assert.Equal(gate, Map.gate);
            foreach (var enemy in Map.heroes)
            {
                // An enemy's id is the id of the tile it stands on; Single throws if no tile has
                // it.
                var kind = Map.tiles.Single(t => t.id == enemy.id).g;
                foreach (var stack in enemy.soliders.Where(s => DataManager.gameConfig.GetSoliderConfigBySysId(s.sysId) is null))
                {
                    problems.Add($"gate {gate} ({Map.name}): the enemy on tile {enemy.id} ({kind}) fights with soldier {stack.sysId}, which does not exist");
                }
                // Gate 0 and the 大魔王 may field an enemy without soldiers; elsewhere that is a
                // problem.
                if (gate > 0 && kind != TavokEvent.大魔王 && enemy.soliders.Count == 0) problems.Add($"gate {gate} ({Map.name}): the enemy on tile {enemy.id} ({kind}) has no soldier");
            }
            if (gate < 200) DataManager.NextMap();
        }
        ShippedContent.AssertNone(problems);
    }

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    [InlineData(105)]
    public void A_starting_army_outweighs_each_enemy_of_the_first_gate_many_times(int heroSysId)
    {
        var hero = OwnedHero(heroSysId);
        DataManager.PlayGame(hero.id, false, "", false);

        var rules = DataManager.userData;
        Assert.Equal(1, Map.gate);
        Assert.NotEmpty(Map.heroes);
        foreach (var enemy in Map.heroes)
        {
            Assert.All(enemy.soliders, s => Assert.Equal(1, DataManager.gameConfig.GetSoliderConfigBySysId(s.sysId)!.level));
            // The bound is inclusive: a hero of power 100 passes against an enemy of 25 and fails
            // against 26.
            Assert.True(rules.GetHeroPower(Map.hero!) >= 4 * rules.GetHeroPower(enemy),
                $"hero {heroSysId} ({rules.GetHeroPower(Map.hero!)}) against the enemy on tile {enemy.id} ({rules.GetHeroPower(enemy)})");
        }
    }

    // An owned hero made from its configuration row, as the hero hut makes it.
    private static HeroTable OwnedHero(int sysId)
    {
        // Writing the row as JSON and reading it back gives a separate HeroTable, so the changes
        // below don't touch the shared configuration.
        var hero = RecordJson.Read<HeroTable>(RecordJson.Write(DataManager.gameConfig.GetHeroSysConfigBySysId(sysId)!));
        hero.player = true;
        hero.type = HeroType.Player;
        // Stacks are numbered from 1 before the sites are built, since the sites list these ids:
        // three stacks give 1, 2, 3, and AddEmptySite then works on that list.
        foreach (var (stack, i) in hero.soliders.Select((s, i) => (s, i))) stack.id = i + 1;
        hero.sites = [.. hero.soliders.Select(s => s.id)];
        DataManager.AddEmptySite(hero.sites);
        DBManager.Sava(hero);
        EventCenter.Broadcast(GameEvent.HerosChange, new List<HeroTable> { hero });
        return hero;
    }
}
