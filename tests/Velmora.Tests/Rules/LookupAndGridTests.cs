/*
 * Covers the rules' lookups and the board geometry: heroes and saves by key, paging, tags, grid
 * cells, neighbours, diamond walks and the stacks of the run hero. Tests that need no run hero
 * call Enter, the others StartRun, and both reset the world first. Data reaches the rules either
 * through an EventCenter broadcast or by direct changes to the tables that Rules exposes. The
 * board is 5 x 5, with id = row x 5 + column.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Rules;

public sealed class LookupAndGridTests
{
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    [Fact]
    public void Announced_heroes_and_saves_are_kept_by_key_and_the_first_object_stays()
    {
        Enter();
        var first = new HeroTable { id = 1, sysId = 11 };
        var second = new HeroTable { id = 2, sysId = 12 };
        EventCenter.Broadcast(GameEvent.HerosChange, new List<HeroTable> { second, first });
        // Announces id 1 again with a different object. References handed out earlier must stay
        // valid, so lookups keep returning the first object, and the list keeps the order of the
        // first announcement.
        EventCenter.Broadcast(GameEvent.HerosChange, new List<HeroTable> { new() { id = 1, sysId = 11 } });

        Assert.Same(first, Rules.GetHeroTable(1));
        Assert.Same(first, Rules.GetHeroBySysId(11));
        Assert.Null(Rules.GetHeroTable(3));
        Assert.Equal([second, first], Rules.GetHeroTables());

        // A save has no key of its own here: it is found by the sysId of the hero inside its map
        // table.
        var save = new MapGoOnTable { mapTable = new MapTable { hero = new HeroTable { sysId = 11 } } };
        EventCenter.Broadcast(GameEvent.MapGoOnChange, new List<MapGoOnTable> { save });
        EventCenter.Broadcast(GameEvent.MapGoOnChange, new List<MapGoOnTable> { new() { mapTable = new MapTable { hero = new HeroTable { sysId = 11 } } } });
        Assert.Same(save, Rules.GetMapGoOnTableBySysId(11));
        Assert.False(Rules.HasMapGoOnBySysId(12));
    }

    /// <summary>
    /// The step is added to the entry's index and wrapped: index 0 with -1 gives index 2, and index
    /// 2 with 1 gives index 0. Null means there is no other page to show.
    /// </summary>
    [Fact]
    public void Paging_wraps_at_both_ends_and_gives_nothing_for_a_single_or_unknown_entry()
    {
        Enter();
        var heroes = new List<HeroTable> { new() { id = 1 }, new() { id = 2 }, new() { id = 3 } };
        Assert.Same(heroes[2], Rules.GetPageHeroTable(heroes, heroes[0], -1));
        Assert.Same(heroes[0], Rules.GetPageHeroTable(heroes, heroes[2], 1));
        Assert.Same(heroes[1], Rules.GetPageHeroTable(heroes, heroes[0], 1));
        Assert.Null(Rules.GetPageHeroTable([heroes[0]], heroes[0], 1));
        Assert.Null(Rules.GetPageHeroTable(heroes, new HeroTable { id = 1 }, 1)); // found by identity only
        Assert.Null(Rules.GetPageHeroTable(null, heroes[0], 1));

        // Stack paging wraps the same way, from index 1 of two back to index 0, and a null hero
        // gives null.
        var hero = new HeroTable { soliders = [Stack(Footman, 1, id: 5), Stack(Archer, 1, id: 6)] };
        Assert.Same(hero.soliders[0], Rules.GetPageSoliderInfo(hero, hero.soliders[1], 1));
        Assert.Null(Rules.GetPageSoliderInfo(null, hero.soliders[1], 1));
    }

    [Fact]
    public void Spell_and_treasure_pages_sort_the_hero_lists_in_place()
    {
        var hero = StartRun(h =>
        {
            // Filled in descending order so that sorted output can't come from the insertion
            // order.
            h.magics.AddRange(Enumerable.Range(1, 30).Reverse());
            h.treasures.AddRange([1002, 3002, 2001, 3001, 1001]);
        });

        // A page holds 25 spells, so page 2 of 30 starts at 26. This call also sorts hero.magics
        // itself, which the next assertion relies on.
        Assert.Equal([26, 27, 28, 29, 30], Rules.GetMagics(hero, 2));
        Assert.Equal(Enumerable.Range(1, 30), hero.magics);
        Assert.Equal(25, Rules.GetMagics(hero, 1).Count);

        // Treasures sort by level from high to low, then by id upwards, so 3001 and 3002 lead and
        // 1001 comes before 1002.
        Assert.Equal([3001, 3002, 2001, 1001, 1002], Rules.GetTreasures(hero, 1));
        Assert.Equal([3001, 3002, 2001, 1001, 1002], hero.treasures);
    }

    /// <summary>
    /// Tag 1 maps to a and tag 10 to j; zero and negative tags give an empty string, without
    /// parentheses.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-2, "")]
    [InlineData(1, "(a)")]
    [InlineData(3, "(c)")]
    [InlineData(10, "(j)")]
    public void Soldier_tags_are_letters_in_parentheses(int tag, string text)
    {
        Enter();
        Assert.Equal(text, Rules.GetSoliderTag(tag));
    }

    /// <summary>
    /// dx moves the column and dy the row: 12 is row 2, column 2, so (-1, 1) leads to row 3, column
    /// 1, which is 16. Tile 4 plus one column must give -1, not 5, which would slip into the next
    /// row.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, -1)]
    [InlineData(12, -1, 1, 16)]
    [InlineData(0, -1, 0, -1)]
    [InlineData(20, 0, 1, -1)]
    [InlineData(24, -4, -4, 0)]
    public void A_cell_off_the_grid_is_minus_one(int id, int dx, int dy, int expected)
    {
        Enter();
        Assert.Equal(expected, Rules.GetRoundTile(id, dx, dy));
    }

    /// <summary>
    /// Tiles 4 and 5 are consecutive ids but lie at row 0, column 4 and row 1, column 0, so their
    /// distance is 4 + 1 = 5. A tile isn't its own neighbour.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false, 5)]   // the ends of neighbouring rows
    [InlineData(7, 12, true, 1)]
    [InlineData(7, 8, true, 1)]
    [InlineData(6, 12, false, 2)]  // diagonal
    [InlineData(7, 7, false, 0)]
    public void Neighbours_are_orthogonal_and_distance_is_manhattan(int a, int b, bool near, int distance)
    {
        Enter();
        Assert.Equal(near, Rules.IsNear(a, b));
        Assert.Equal(distance, Rules.CaclTileDistance(a, b));
    }

    [Fact]
    public void The_diamond_walk_visits_rows_then_columns_ascending_without_the_centre()
    {
        Enter();
        Assert.Equal([1, 5], Rules.GetDiamondTiles(0, 1));
        Assert.Equal([7, 11, 13, 17], Rules.GetDiamondTiles(12, 1));
        Assert.Equal([2, 6, 7, 8, 10, 11, 13, 14, 16, 17, 18, 22], Rules.GetDiamondTiles(12, 2));
        // Cut by every edge of the grid: each cell within reach once, in id order, from every centre and reach.
        for (var centre = 0; centre < 25; centre++)
        {
            // The farthest corners are 8 apart, so 9 tests a reach beyond the board, and 0 must
            // give an empty walk.
            for (var radius = 0; radius <= 9; radius++)
            {
                // The expected cells come from the distance rule in ascending id order, so this
                // compares sequence as well as membership and ties the two methods together.
                var expected = Enumerable.Range(0, 25).Where(c => c != centre && Rules.CaclTileDistance(c, centre) <= radius);
                Assert.Equal(expected, Rules.GetDiamondTiles(centre, radius));
            }
        }
    }

    [Fact]
    public void The_enemy_of_a_tile_is_the_exile_on_its_own_tile_kind()
    {
        Enter();
        var enemy = new HeroTable { id = 3 };
        Rules.mapTable.heroes.Add(enemy);
        // The enemy hero shares its id with tile 3. Tile 4 has no such hero, but its kind 流放者
        // leads to the rebel table, and tile 5 has neither, so it gives null.
        Rules.mapTable.tiles.AddRange([new TileInfo { id = 3, g = TavokEvent.Lv1怪 }, new TileInfo { id = 4, g = TavokEvent.流放者 }]);
        EventCenter.Broadcast(GameEvent.MapTableChange, Rules.mapTable);

        Assert.Same(enemy, Rules.GetEnemyHeroTable(3));
        Assert.Same(Rules.rebelTable, Rules.GetEnemyHeroTable(4));
        Assert.Null(Rules.GetEnemyHeroTable(5));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void The_fight_speed_is_the_stored_step_plus_one(int stored, int speed)
    {
        Enter();
        Rules.settingTable.fightSpeed = stored;
        Assert.Equal(speed, Rules.GetFightSpeed());
    }

    [Fact]
    public void Race_and_stack_lookups_of_the_run_hero()
    {
        // Two footman stacks show the difference between lookups: by type the first one is
        // returned, by id the exact one. The total is 4 + 3 + 2 = 9.
        var hero = StartRun(h => h.soliders.AddRange([Stack(Footman, 4, id: 1), Stack(Imp, 3, id: 2), Stack(Footman, 2, id: 3)]));
        Assert.True(Rules.IsSameRace(Archer));
        Assert.False(Rules.IsSameRace(Imp));
        Assert.Same(hero.soliders[0], Rules.GetSoliderInfoBySysId(Footman));
        Assert.Same(hero.soliders[2], Rules.GetSoliderInfo(hero, 3));
        Assert.True(Rules.HasSoliderBySysId(Imp));
        Assert.False(Rules.HasSoliderBySysId(Knight));
        Assert.Equal(9, Rules.GetTotalSoliderNum(hero));
        Assert.Equal(0, Rules.GetTotalSoliderNum(null));

        // In a custom run the race comparison fails even for the archer, which matched the hero's
        // race just before.
        Rules.mapTable.custom = true;
        Assert.False(Rules.IsSameRace(Archer));
    }
}
