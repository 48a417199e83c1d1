/*
 * Follows a run through its whole life: started, left, continued from its save, or reborn, all
 * through DataManager. Each test builds a small world with RunFixture, adds an owned hero where a
 * normal run needs one, and then compares the live map record, the statistics tables, the continue
 * save and the events sent. PlayGame fills the live record and writes the save, ExitGame closes
 * the run and merges its statistics, and PlayGameByGoOn brings both back. Records are compared as
 * JSON text where every field has to match.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class RunLifecycleTests
{
    /// <summary>
    /// Two lines, the second one hired. The array is shared between tests, so treat it as read
    /// only; a test that needs other levels passes its own lines.
    /// </summary>
    private static readonly SoliderInfo[] OwnedLines =
    [
        new() { id = 1, sysId = 1, level = 2, num = 20 },
        new() { id = 2, sysId = 2, level = 1, num = 15, hire = true },
    ];

    /// <summary>
    /// Records events in the order they arrive, from the moment of the call, so call it after the
    /// setup. RecordTimeChang carries a flag: switched on it is noted under its own name, switched
    /// off as None.
    /// </summary>
    private static List<GameEvent> ListenToRunEvents()
    {
        var heard = new List<GameEvent>();
        EventCenter.AddListener<MapTable>(GameEvent.MapTableChange, _ => heard.Add(GameEvent.MapTableChange));
        EventCenter.AddListener(GameEvent.PlayGame, () => heard.Add(GameEvent.PlayGame));
        EventCenter.AddListener(GameEvent.ExitGame, () => heard.Add(GameEvent.ExitGame));
        EventCenter.AddListener<bool>(GameEvent.RecordTimeChang, on => heard.Add(on ? GameEvent.RecordTimeChang : GameEvent.None));
        return heard;
    }

    [Fact]
    public void A_new_run_starts_on_gate_one_with_a_copy_of_the_owned_hero_and_writes_its_continue_save()
    {
        var fixture = Start().AddEveryMapFile();
        var owned = AddOwnedHero(OwnedLines);
        var map = Map;
        // Values left from before the run: the unopened boxes must survive the start, while the
        // gold is replaced by 5000.
        map.unOpenBoxNum = 4;
        map.goldNum = 123;
        var heard = ListenToRunEvents();

        DataManager.PlayGame(owned.id, false, "", false);

        Assert.Equal((true, false, 1, "file 1", 5000, 1, 4), (map.playing, map.custom, map.gate, map.name, map.goldNum, map.beardLevel, map.unOpenBoxNum));
        // The run plays on a copy, so the properties it changes do not touch the owned hero.
        Assert.NotSame(owned, map.hero);
        Assert.Equal((Camp.棋手2, 0, OwnedHeroSysId), (map.hero!.camp, map.hero.lucky, map.hero.sysId));
        Assert.Equal(owned.soliders.Select(s => s.num), map.hero.soliders.Select(s => s.num));
        // The map is announced before PlayGame, so a screen opened by that event finds the new
        // run, and the clock starts last.
        Assert.Equal([GameEvent.MapTableChange, GameEvent.PlayGame, GameEvent.RecordTimeChang], heard);
        Assert.StartsWith("新的旅程，能否带来新的收获? ", fixture.AsideMessages[1]);
        // Gate 1 has a fixed file, so both freshly filled pools are still whole.
        Assert.Equal(20, map.map11_25.Count);
        Assert.Equal(10, map.map26_29.Count);
        var save = TheRules.GetMapGoOnTableBySysId(OwnedHeroSysId)!;
        Assert.Equal(1, save.mapTable!.gate);
        Assert.True(save.mapTable.playing);
        // The save must be a separate object with equal content; if it were the live record, later
        // play would change it unsaved.
        Assert.NotSame(map, save.mapTable);
        Assert.Equal(RecordJson.Write(map), RecordJson.Write(save.mapTable));
    }

    /// <summary>
    /// The last argument of PlayGame separates the two starts: false opens on gate 0 with 9
    /// mobility and 13 reinforce time, true opens on gate 1 with 3 and 7.
    /// </summary>
    [Fact]
    public void A_custom_run_starts_on_gate_zero_and_a_restart_with_its_lines_on_gate_one_with_a_short_first_day()
    {
        Start().AddEveryMapFile();

        DataManager.PlayGame(10001, true, "阿青", false);
        Assert.Equal((0, "file 0", "阿青"), (Map.gate, Map.name, Map.customHeroName));
        Assert.Equal((9, 13, 1, 10), (Map.hero!.mobility, Map.hero.reinforceTime, Map.hero.talentPoint, Map.hero.magicValue));
        Assert.Equal([101], Map.hero.magics);
        // No soldiers are placed yet, so all ten sites hold 0.
        Assert.Equal(new int[10], Map.hero.sites);

        DataManager.ExitGame();
        DataManager.PlayGame(10001, true, "阿青", true);
        Assert.Equal((1, "file 1"), (Map.gate, Map.name));
        Assert.Equal((3, 7), (Map.hero!.mobility, Map.hero.reinforceTime));
    }

    [Fact]
    public void A_typed_hero_name_cannot_open_a_tag_in_the_texts_that_name_the_hero()
    {
        Start().AddEveryMapFile();

        DataManager.PlayGame(10001, true, "[color=#FF0000]红[/color]", false);

        // Only the opening bracket is swapped for its full-width form. That is enough to stop a
        // tag from starting, so the closing one stays as typed.
        Assert.Equal("［color=#FF0000]红［/color]", TheRules.GetHeroName(Map.hero!));
        Assert.Equal("［color=#FF0000]红［/color]", TheRules.GetHeroNameByGame());
    }

    [Fact]
    public void A_run_started_without_its_first_map_file_changes_nothing()
    {
        Start();
        var owned = AddOwnedHero(OwnedLines);
        // Taken after the hero is added, so any difference found later comes from PlayGame alone.
        // No map file is shipped, so the build of gate 1 throws.
        var before = RecordJson.Write(Map);

        Assert.Throws<InvalidDataException>(() => DataManager.PlayGame(owned.id, false, "", false));
        Assert.Equal(before, RecordJson.Write(Map));
    }

    [Fact]
    public void Ending_a_run_twice_merges_its_statistics_once_and_continuing_restores_it()
    {
        Start().AddEveryMapFile();
        var owned = AddOwnedHero(OwnedLines);
        DataManager.PlayGame(owned.id, false, "", false);
        DataManager.NextMap();
        // Record 2 counts the current run and record 3 the totals. A second merge would show as 2
        // games and 1400 gold in record 3.
        DataManager.GetDataTable(2).getGold = 700;
        var heard = ListenToRunEvents();

        DataManager.ExitGame();
        DataManager.ExitGame();

        // None stands for the clock being switched off; the second ExitGame sends nothing at all.
        Assert.Equal([GameEvent.ExitGame, GameEvent.None], heard);
        Assert.Equal((false, true), (Map.playing, Map.resurgence));
        Assert.Equal(1, DataManager.GetDataTable(3).gameNum);
        Assert.Equal(700, DataManager.GetDataTable(3).getGold);

        // Spoils the live values on purpose, so gate 2 and 700 gold can only come back from the
        // continue save.
        Map.gate = 50;
        DataManager.GetDataTable(2).getGold = 5;
        DataManager.PlayGameByGoOn(OwnedHeroSysId);

        Assert.Equal((true, 2, "file 2"), (Map.playing, Map.gate, Map.name));
        Assert.Equal(700, DataManager.GetDataTable(2).getGold);
        Assert.Same(Map, DBManager.GetTable<MapTable>(TableName.MapTable, 1));
    }

    [Fact]
    public void Continuing_a_hero_without_a_continue_save_does_nothing()
    {
        var fixture = Start();
        // With no save for this hero the call must return before it touches the map or sends a
        // message.
        var before = RecordJson.Write(Map);

        DataManager.PlayGameByGoOn(OwnedHeroSysId);

        Assert.Equal(before, RecordJson.Write(Map));
        Assert.Empty(fixture.AsideMessages);
    }

    [Fact]
    public void A_rebirth_keeps_a_tenth_of_the_properties_and_the_gate_count()
    {
        var fixture = Start().AddEveryMapFile();
        // The hired third line is here because a rebirth treats it differently from the hero's own
        // two.
        var owned = AddOwnedHero(
            new SoliderInfo { id = 1, sysId = 1, level = 5, num = 20 },
            new SoliderInfo { id = 2, sysId = 3, level = 4, num = 8 },
            new SoliderInfo { id = 3, sysId = 2, level = 6, num = 15, hire = true });
        DataManager.PlayGame(owned.id, false, "", false);
        var map = Map;
        var hero = map.hero!;
        (hero.attack, hero.def, hero.magic, hero.knowledge, hero.level) = (57, 9, 30, 12, 20);
        hero.treasures.Add(3001);
        hero.talents.Add(TestWorld.Talent(TalentType.攻击, 2));
        // Set directly, so no pool file has been drawn yet and the rebirth builds gate 15.
        map.gate = 14;
        map.days = 40;
        map.totalPower = 901;
        map.goldNum = 77;

        DataManager.Rebirth();

        // A tenth is rounded down: 57 leaves 5, 9 leaves 0, 30 leaves 3 and 12 leaves 1. The level
        // is not shared out this way but returns to 1.
        Assert.Equal((5, 0, 3, 1, 1), (hero.attack, hero.def, hero.magic, hero.knowledge, hero.level));
        Assert.Equal((10, 3, 7, 1), (hero.magicValue, hero.mobility, hero.reinforceTime, hero.talentPoint));
        Assert.Empty(hero.treasures);
        Assert.Empty(hero.talents);
        Assert.Equal([101], hero.magics);
        // The hero's own lines fall from 5 to 1 and from 4 to 0, while the hired line keeps level
        // 6.
        Assert.Equal([1, 0, 6], hero.soliders.Select(s => s.level));
        // The budget is halved, then the new day event adds a day's power at gate 14, day 40.
        Assert.Equal((15, 40, 450 + 136, 5000, 1), (map.gate, map.days, map.totalPower, map.goldNum, map.beardLevel));
        // Gate 15 took one file from the pool of 20.
        Assert.Equal(19, map.map11_25.Count);
        Assert.Contains(fixture.AsideMessages, m => m.StartsWith("[color=#02E702]继承5点攻击[/color] "));
        Assert.Contains(fixture.AsideMessages, m => m.StartsWith("[color=#02E702]继承1点知识[/color] "));
    }
}
