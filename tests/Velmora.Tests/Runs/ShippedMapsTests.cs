/*
 * Builds the file gates of normal and custom runs from the maps and configuration the game ships,
 * not from the fixture's small ones. Each test enters that world with a fixed seed, starts a run
 * and steps through gates with NextMap, and AssertBuilt checks every map on the way. A broken
 * shipped file therefore fails here, at the gate that reads it.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class ShippedMapsTests
{
    /// <summary>
    /// The pattern reads as three alternatives, since "and" binds tighter than "or": 21 to 26, 2000
    /// to 3000, or exactly 55.
    /// </summary>
    private static bool HoldsEnemy(TileInfo tile) => (int)tile.g is >= 21 and <= 26 or >= 2000 and <= 3000 or 55;

    // What every built file map must hold: tiles of distinct ids, the one start probed, and an
    // enemy hero on every enemy tile and nowhere else.
    private static void AssertBuilt(MapTable map)
    {
        Assert.NotEmpty(map.tiles);
        Assert.Equal(map.tiles.Count, map.tiles.Select(t => t.id).Distinct().Count());
        Assert.All(map.tiles, t => Assert.InRange(t.id, 0, 24));
        Assert.Equal(TavokEvent.出生, Assert.Single(map.tiles, t => t.probed).g);
        // A tile's enemy hero carries the tile's id, so the sorted lists must match; a missing,
        // extra or doubled hero breaks them.
        Assert.Equal(map.tiles.Where(HoldsEnemy).Select(t => t.id).Order(), map.heroes.Select(h => h.id).Order());
    }

    [Fact]
    public void A_normal_run_builds_every_file_gate_from_the_shipped_maps()
    {
        TestWorld.Enter(random: new SeededRandom(11));
        // The soldier type is looked up because the fixture's ids need not exist in the shipped
        // configuration.
        var owned = AddOwnedHero(new SoliderInfo { id = 1, sysId = DataManager.gameConfig.GetSoliderListByLevel(1)![0].sysId, level = 2, num = 20 });
        DataManager.PlayGame(owned.id, false, "", false);

        for (var gate = 1; gate <= 29; gate++)
        {
            Assert.Equal(gate, Map.gate);
            AssertBuilt(Map);
            // Integer division adds a stack every second gate: 1 on gates 1 and 2, 2 on gate 3, 5
            // on gate 9, and 5 from there on.
            var stacks = gate >= 11 ? 5 : (gate + 1) / 2;
            Assert.All(Map.heroes.Where(h => h.type == HeroType.Enemy), enemy => Assert.Equal(stacks, enemy.soliders.Count));
            DataManager.NextMap();
        }
        Assert.Empty(Map.map26_29.Intersect(Map.map11_25));
        // 15 of 20 and 4 of 10 files are drawn; the last NextMap goes to gate 30, which takes
        // none.
        Assert.Equal((5, 6), (Map.map11_25.Count, Map.map26_29.Count));
    }

    [Fact]
    public void A_custom_run_builds_gate_zero_and_every_specific_mission_from_the_shipped_maps()
    {
        TestWorld.Enter(random: new SeededRandom(11));
        DataManager.PlayGame(10001, true, "阿青", false);
        Assert.Equal(0, Map.gate);
        AssertBuilt(Map);
        Assert.All(Map.heroes.Where(h => h.type == HeroType.Enemy), enemy => Assert.Empty(enemy.soliders));

        for (var gate = 30; gate <= 200; gate += 5)
        {
            // Jumps to just before each mission, as NextMap adds one, and so skips the gates
            // between.
            Map.gate = gate - 1;
            DataManager.NextMap();
            Assert.True(DataManager.IsSpecificMissions());
            AssertBuilt(Map);
            // Only the great demon's army, which mirrors the run hero's soldier types, can be empty.
            Assert.All(Map.heroes.Where(h => Map.tiles.Single(t => t.id == h.id).g != TavokEvent.大魔王),
                boss => Assert.NotEmpty(boss.soliders));
        }
    }
}
