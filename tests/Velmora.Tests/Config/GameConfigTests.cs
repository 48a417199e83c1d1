/*
 * Checks that `GameConfig` loads its tables into lookup maps, and that each lookup treats missing,
 * out-of-range and random input in its own way. The constructor resets the test world, most tests
 * then load the tables of `ConfigFixture`, and the expected ids and counts follow from the rows
 * built there. Tests of random picks put a `ScriptedRandom` into `GameLoop.Random`, which makes
 * the drawn indexes part of the test. Some word lookups clamp their index while others throw, and
 * the two groups are pinned by separate tests.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Config;

public sealed class GameConfigTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset also runs before each row of a
    /// theory and build flags, resources and the random source start afresh.
    /// </summary>
    public GameConfigTests() => TestWorld.Reset();

    [Fact]
    public void A_second_init_leaves_every_map_with_each_row_once()
    {
        var config = ConfigFixture.Loaded();
        // `Loaded` has already run `Init` once. Were the maps added to and not rebuilt, this call
        // would double their rows or fail on a repeated key.
        config.Init();

        // Four heroes are installed, but 999 is dropped because the editor flag is not set.
        Assert.Equal(3, config.heroSysList.Count);
        Assert.NotNull(config.GetHeroSysConfigBySysId(3));
        Assert.Single(config.GetSoliderListByLevel(7)!, s => s.race == "甲");
        // Tier 1 holds 101 of 甲, 108 and 109 of 乙, and 122, which has no race but still counts in
        // its tier.
        Assert.Equal(4, config.GetSoliderListByLevel(1)!.Count);
        Assert.Equal(7, config.GetSoliderListByRace("甲")!.Count);
        Assert.Equal(2, config.GetMagicByLevel(3).Count);
        Assert.Equal(2, config.GetTreasureListByLevel(3).Count);
        // Low spells are levels 1 and 2, high ones levels 3 to 5, both in table order sorted by
        // level: 302 is the last row of the table yet comes before 401.
        Assert.Equal([101, 201], config.GetLowMagic().Select(m => m.sysId));
        Assert.Equal([301, 302, 401, 501], config.GetHighMagic().Select(m => m.sysId));
        // Six of 甲, twelve of 乙 and the one without a race make 19; the three tier-7 soldiers stay
        // out.
        Assert.Equal(19, config.GetSoliderByLevel1_6().Count);
    }

    [Fact]
    public void The_test_hero_stays_only_in_the_editor_build()
    {
        Assert.Null(ConfigFixture.Loaded().GetHeroSysConfigBySysId(999));

        // The flag has to be set before the load, because `Init` decides then whether the test
        // hero stays.
        AppHost.SetBuildFlags(editor: true, android: false);
        var editor = ConfigFixture.Loaded();
        Assert.Equal("测", editor.GetHeroSysConfigBySysId(999)?.race);
        editor.Init();
        Assert.Equal(4, editor.heroSysList.Count);
    }

    [Fact]
    public void A_missing_resource_or_a_duplicate_key_stops_init_with_a_clear_error()
    {
        // Nothing has been installed in this test yet, so `Init` finds no resource to read.
        var missing = Assert.Throws<InvalidOperationException>(() => new GameConfig().Init());
        Assert.Contains("GameConfig", missing.Message);

        var tables = ConfigFixture.Tables();
        // 101 is already the tier-1 soldier of 甲. The message must name both the table and the id,
        // so that the faulty row can be found.
        tables.soliderSysList.Add(new SoliderSysConfig { sysId = 101, race = "甲", level = 1 });
        TestWorld.Install(tables);
        var duplicate = Assert.Throws<InvalidDataException>(() => new GameConfig().Init());
        Assert.Contains("soliderSysList", duplicate.Message);
        Assert.Contains("101", duplicate.Message);
    }

    [Fact]
    public void Lookups_by_key_give_nothing_or_fail_as_each_lookup_is_meant_to()
    {
        var config = ConfigFixture.Loaded();
        // Heroes 1 and 2 are both 人, and the first row wins.
        Assert.Equal(1, config.GetHeroSysConfigByRace("人")?.sysId);
        Assert.Null(config.GetHeroSysConfigByRace("仙"));
        Assert.Null(config.GetSoliderConfigBySysId(1));
        Assert.Null(config.GetTerrainSysConfigBySysId(Terrain.草地));
        Assert.Equal("沼泽", config.GetTerrainSysConfigBySysId(Terrain.沼泽)?.name);
        Assert.Equal(30, config.GetSkillConfigByProperty("vampire").value);
        // Spell and skill lookups by id throw on an unknown id, unlike the hero, soldier and
        // terrain lookups above, which return null.
        Assert.Throws<KeyNotFoundException>(() => config.GetMagicSysConfigBySysId(999));
        Assert.Throws<KeyNotFoundException>(() => config.GetSkillConfigBySysId(1));

        // A site with id 0 holds no soldier and is skipped; the others keep their order.
        Assert.Equal([101, 102], config.GetSoliderListSites([new() { sysId = 101 }, new() { sysId = 0 }, new() { sysId = 102 }]).Select(s => s.sysId));

        var jade = config.HasCipher("XYZ");
        Assert.Equal((CipherType.s1, 50), (jade!.type, jade.award));
        Assert.Equal(CipherType.s2, config.HasCipher("QQQ")?.type);
        // Codes are compared with regard to case.
        Assert.Null(config.HasCipher("xyz"));
    }

    [Theory]
    [InlineData(TalentType.武力, 0, "攻击+1")]
    [InlineData(TalentType.武力, 1, "攻击+1")]
    [InlineData(TalentType.武力, 3, "攻击+4")]
    [InlineData(TalentType.铁壁, 2, "无效果")]
    public void A_talent_description_shows_the_effect_of_its_level(TalentType talent, int level, string text)
    {
        // Level 0 is treated as level 1, so the effects 1, 2, 4 give 1 for both and 4 for level 3.
        // A talent without effects returns its text unchanged.
        Assert.Equal(text, ConfigFixture.Loaded().GetTalentDesc(talent, level));
    }

    [Fact]
    public void A_random_race_leaves_out_no_race_and_a_race_list_is_cut_at_random_to_ten()
    {
        // Races in order of first appearance: 甲, 乙 (无 left out).
        var random = new ScriptedRandom([0, 1, 13, 0, 5, 5]);
        var config = ConfigFixture.Loaded();
        // The script goes in after the load, which keeps its numbers for the two calls below. The
        // first takes 0 for 甲, whose seven soldiers need no cut; the second takes 1 for 乙 and then
        // four indexes to bring fourteen down to ten.
        GameLoop.Random = random;

        Assert.Equal(7, config.GetRandomSoliderListByRace().Count);
        var cut = config.GetRandomSoliderListByRace();
        var expected = config.GetSoliderListByRace("乙")!.ToList();
        // Each index applies to the list as already shortened: 13 removes 121, 0 removes 108, and
        // the two fives remove 114 and then 115.
        foreach (var index in new[] { 13, 0, 5, 5 }) expected.RemoveAt(index);
        Assert.Equal(expected, cut);
        // Nothing left over proves that the short list of 甲 drew no cut indexes.
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void The_random_plain_day_event_draws_only_among_ids_up_to_100()
    {
        var config = ConfigFixture.Loaded();
        GameLoop.Random = new ScriptedRandom([0, 1]);
        // 假期 stands between 山 and 水 in the table but is no plain event, so index 1 of the filtered
        // rows is 水.
        Assert.Equal(DayEventId.山, config.GetRandomDayNoneEvent().sysId);
        Assert.Equal(DayEventId.水, config.GetRandomDayNoneEvent().sysId);
        // This draw runs over the whole table, where index 3 is the fourth row.
        GameLoop.Random = new ScriptedRandom([3]);
        Assert.Equal(DayEventId.经验, config.GetRandomDayEvent().sysId);
    }

    [Fact]
    public void Tile_kinds_come_thirteen_a_page()
    {
        var config = ConfigFixture.Loaded();
        var all = config.gameEventSysList;
        // Pages count from 1. Twenty rows give 13 and 7, and a page past the end is empty and does
        // not throw.
        Assert.Equal(all.Take(13), config.GetGameEventSysList(1));
        Assert.Equal(all.Skip(13), config.GetGameEventSysList(2));
        Assert.Empty(config.GetGameEventSysList(3));
    }

    [Theory]
    [InlineData(int.MinValue, 10)]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(49, 3)]
    [InlineData(50, 4)]
    [InlineData(99, 4)]
    [InlineData(100, 5)]
    [InlineData(249, 5)]
    [InlineData(250, 6)]
    [InlineData(499, 6)]
    [InlineData(500, 7)]
    [InlineData(999, 7)]
    [InlineData(1000, 8)]
    [InlineData(9999, 8)]
    [InlineData(10000, 9)]
    [InlineData(99999, 9)]
    [InlineData(100000, 10)]
    public void Army_size_words_change_at_each_boundary(int count, int entry)
    {
        // The rows test both edges of the bands, such as 4 and 5. Entry 10 serves two ends: counts
        // of zero or less and counts from 100000 up.
        Assert.Equal($"n{entry}", ConfigFixture.Loaded().GetNumberDesc(count));
    }

    [Fact]
    public void Colours_and_words_clamp_their_index_to_the_list()
    {
        var config = ConfigFixture.Loaded();
        // Quality counts from 1, so 3 gives `C3`, while 0 and 99 fall back to the first and last
        // entry.
        Assert.Equal("C1", config.GetQualityColor(0));
        Assert.Equal("C1", config.GetQualityColor(-5));
        Assert.Equal("C3", config.GetQualityColor(3));
        Assert.Equal("C6", config.GetQualityColor(99));
        // Two callers shift the number before the quality lookup: growth adds 1 and treasure level
        // adds 2, so the same 2 gives `C3` and `C4`.
        Assert.Equal("C3", config.GetPropertyGrowColor(2));
        Assert.Equal("C4", config.GetTreasureLevelColor(2));
        Assert.Equal(["C5", "C6", "C2"], new[] { 0, -2, 3 }.Select(config.GetMoralAndLuckyQualityColor));
        Assert.Equal(["s1", "s6", "s6"], new[] { 0, 6, 40 }.Select(config.GetSpeedDesc));
        // The value -3 maps to entry 0, so 0 lands on the fourth word; -9 and 9 are held at the
        // ends.
        Assert.Equal(["m-3", "m0", "m3"], new[] { -9, 0, 9 }.Select(config.GetMoralAndLuckyDesc));
        Assert.Equal(["t0", "t3"], new[] { -1, 7 }.Select(config.GetTalentDesc));
    }

    [Fact]
    public void Luck_difficulty_and_bean_words_refuse_an_index_outside_their_list()
    {
        var config = ConfigFixture.Loaded();
        // Luck runs from -3 to 3, while difficulty and beans count from 1.
        Assert.Equal(["l-3", "l3"], new[] { -3, 3 }.Select(config.GetLuckDescByValue));
        Assert.Equal(["d1", "d3"], new[] { 1, 3 }.Select(config.GetDiffDesc));
        Assert.Equal(["b1", "b2"], new[] { 1, 2 }.Select(config.GetBeansDesc));

        // The values lie just past an end of their list, where a clamping lookup would return a
        // word and hide the bad value.
        foreach (var lookup in new Func<string>[] { () => config.GetLuckDescByValue(4), () => config.GetLuckDescByValue(-4),
                     () => config.GetDiffDesc(0), () => config.GetDiffDesc(4), () => config.GetBeansDesc(3) })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(lookup);
            Assert.Contains("No word for the", error.Message);
        }
    }

    [Fact]
    public void A_difficulty_colour_starts_two_below_and_turns_grey_past_the_colours()
    {
        var config = ConfigFixture.Loaded();
        // Difficulty 3 takes `C2` and 7 takes `C6`, the last colour; 8 is past the list and gets
        // the fixed grey. Low values are held at `C1`.
        Assert.Equal(["C1", "C1", "C1", "C2", "C6", "666666"], new[] { -3, 1, 2, 3, 7, 8 }.Select(config.GetDiffDescColor));
    }

    [Fact]
    public void Big_points_whole_field_spells_and_row_positions_are_looked_up()
    {
        var config = ConfigFixture.Loaded();
        Assert.Equal("二", config.GetBigPointBySysId(2)?.name);
        Assert.Null(config.GetBigPointBySysId(3));
        Assert.True(config.ISAllMagic(302));
        Assert.False(config.ISAllMagic(301));
        // Positions count from 0 in table order, and a terrain without a row gives -1.
        Assert.Equal([0, 1, -1], new[] { Terrain.沙漠, Terrain.沼泽, Terrain.山脉 }.Select(config.GetTerrainIndex));
        Assert.Equal(3, config.GetGameEventIndex(Enum.GetValues<TavokEvent>()[3]));
        // The highest tile kind is not among the twenty rows of the fixture.
        Assert.Equal(-1, config.GetGameEventIndex(Enum.GetValues<TavokEvent>()[^1]));
    }

    [Fact]
    public void Terrain_and_tile_kind_tests()
    {
        // No `Init` here: these checks decide from their arguments alone and need no tables.
        var config = new GameConfig();
        Assert.Equal([false, false, true, true], new[] { Terrain.草地, Terrain.湖泊, Terrain.山脉, Terrain.悬崖 }.Select(config.BanTerrain));
        Assert.True(config.IsEnter(TavokEvent.入口));
        Assert.Equal([true, true, false], new[] { TavokEvent.空地, TavokEvent.出生, TavokEvent.入口 }.Select(config.IsHideGameEvent));
        Assert.True(config.IsTreasureBox(TavokEvent.藏宝阁));
        Assert.True(config.IsExchange(TavokEvent.酒馆));
        // An event needs both an empty tile and passable terrain. The next two lines break one
        // condition at a time: 悬崖 is banned, and 出生 is not empty although 草地 is allowed.
        Assert.True(config.IsCreateEvent(TavokEvent.空地, Terrain.沙漠));
        Assert.False(config.IsCreateEvent(TavokEvent.空地, Terrain.悬崖));
        Assert.False(config.IsCreateEvent(TavokEvent.出生, Terrain.草地));
    }
}
