/*
 * Builds the world that the run tests share: a small configuration, map files held in memory, and
 * helpers that place heroes, tiles and runs in it. Start comes first, since it resets the static
 * game state, registers the file source and loads the configuration; the other helpers work on
 * that state. A test then either ships map files and lets DataManager build gates, or calls SetRun
 * to stand on a chosen gate without building it. The instance itself holds only the files and the
 * messages heard, while the map and rules are read from the game's own tables.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Runs;

/// <summary>
/// A fresh world on a small configuration and map files of the test's own, so that texts and
/// counts can be stated exactly. Soldier types 1-6 are the tiers 1-6 of race 人族, 11 and 12
/// tiers 1 and 2 of race 兽族, 2004 a boss type.
/// </summary>
internal sealed class RunFixture
{
    public const int OwnedHeroSysId = 101;

    /// <summary>
    /// Registered once in Start and filled afterwards, so a test can ship a file at any later
    /// point, even after a build has failed for want of it.
    /// </summary>
    private readonly MemoryResourceSource files = new();

    /// <summary>
    /// Texts broadcast as AsideMsg, in order, from the end of Start on; whatever Init announces is
    /// not in here.
    /// </summary>
    public List<string> AsideMessages { get; } = new();

    private RunFixture() { }

    public static RunFixture Start(IRandomSource? random = null)
    {
        // The reset has to come first, because everything below registers with the state it
        // clears. The fixed default seed makes draws that a test does not script come out the same
        // on each run.
        TestWorld.Reset(random: random ?? new SeededRandom(11));
        var fixture = new RunFixture();
        ResourceLibrary.Register(fixture.files);
        TestWorld.Install(Config());
        DataManager.Init();
        // Added after Init, so the list opens with the first message of the test's own actions.
        EventCenter.AddListener<string>(GameEvent.AsideMsg, fixture.AsideMessages.Add);
        return fixture;
    }

    /// <summary>
    /// Looked up on each access, so it follows the table even if record 1 is replaced, as
    /// continuing a saved run may do.
    /// </summary>
    public static MapTable Map => DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;

    public static UserData TheRules => DataManager.userData;

    /// <summary>Ships a map file: a birth tile at 12 and the given tiles, named after its id.</summary>
    public RunFixture AddMapFile(int fileId, params TileSysConfig[] tiles) =>
        AddMapFile(fileId, new DivTable { id = 1, sysId = fileId, name = "file " + fileId, tiles = [Tile(12, TavokEvent.出生), .. tiles] });

    /// <summary>
    /// Both steps are needed: the packed text is stored under a path, and the key Map_ plus the id
    /// is mapped to that path. The key comes from fileId and not from the id inside the file, which
    /// lets a test make the two differ.
    /// </summary>
    public RunFixture AddMapFile(int fileId, DivTable file)
    {
        // The game reads maps as compressed JSON text, so the fixture packs them the same way and
        // the real loading path is exercised.
        files.Add("Fixture/Map_" + fileId, ZipHelper.GZipCompressString(RecordJson.Write(file)));
        Pooler.AddUrl("Map_" + fileId, "Fixture/Map_" + fileId);
        return this;
    }

    /// <summary>Ships a plain map file for every id the game reads.</summary>
    public RunFixture AddEveryMapFile()
    {
        // Range takes a start and a count: ids 0 to 10 for the first gates, then both pools, then
        // 2001 to 2021 for the special custom gates. The pools come from MapFiles, so they follow
        // the game's own lists.
        foreach (var id in Enumerable.Range(0, 11).Concat(MapFiles.FullPool11_25()).Concat(MapFiles.FullPool26_29())
                     .Concat(Enumerable.Range(2001, 21)))
        {
            AddMapFile(id);
        }
        return this;
    }

    /// <summary>An owned hero of the configured hero 101, saved and announced; returns its record.</summary>
    public static HeroTable AddOwnedHero(params SoliderInfo[] soliders)
    {
        // Going through JSON makes a separate HeroTable from the configured row, so changes to the
        // hero do not reach the configuration. Hero 101 must be configured, or there is nothing to
        // copy.
        var hero = RecordJson.Read<HeroTable>(RecordJson.Write(DataManager.gameConfig.GetHeroSysConfigBySysId(OwnedHeroSysId)!));
        hero.player = true;
        hero.type = HeroType.Player;
        hero.soliders = [.. soliders];
        // The sites name the soldier lines by id, in the order given; AddEmptySite works on this
        // list, so it is called once the ids are in.
        hero.sites = [.. soliders.Select(s => s.id)];
        DataManager.AddEmptySite(hero.sites);
        // Saved before the announcement, so a listener that looks the hero up finds the finished
        // record.
        DBManager.Sava(hero);
        EventCenter.Broadcast(GameEvent.HerosChange, new List<HeroTable> { hero });
        return hero;
    }

    public static TileSysConfig Tile(int id, TavokEvent kind, Terrain terrain = Terrain.草地) => new() { id = id, g = kind, t = terrain };

    /// <summary>Puts a run in progress on the given tiles, without building a gate.</summary>
    public static MapTable SetRun(HeroTable runHero, int gate, bool custom, params TileInfo[] tiles)
    {
        // Calling this with no tiles leaves the map with an empty list, which suits tests that go
        // on to call NextMap.
        var map = TestWorld.StartRun(runHero, gate, custom, day: null, Map);
        map.tiles = [.. tiles];
        // Sent last, so that listeners see the new tiles along with the run.
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        return map;
    }

    /// <summary>
    /// A bare run hero with no soldiers that is not saved as an owned hero. Its camp is the one
    /// PlayGame gives the copy it makes.
    /// </summary>
    public static HeroTable RunHero(params TalentInfo[] talents) =>
        new() { player = true, type = HeroType.Player, camp = Camp.棋手2, sysId = OwnedHeroSysId, talents = [.. talents] };

    /// <summary>
    /// The lists refer to each other by id: hero 101 knows magic 101, and its race 人族 is the one
    /// with soldier tiers 1 to 6. Tests state results from these values, so a changed number here
    /// shows up in their expectations. A talent, terrain or event kind that is not listed has no
    /// row, and a test that needs one has to add it.
    /// </summary>
    private static GameConfig Config() => new()
    {
        baseSysConfig = new BaseSysConfig
        {
            qualityColorList = ["111111", "222222", "333333", "444444", "555555", "666666", "777777"],
            moraleAndLuckyDesckList = ["极低", "很低", "低", "平", "高", "很高", "极高"],
            luckyDescList = ["大凶", "凶", "小凶", "平", "小吉", "吉", "大吉"],
            numberDescList = ["几个", "一小群", "一群", "许多", "大量", "一大群", "成群", "数百", "上千", "上万", "无数"],
            sentence = ["古语"],
        },
        heroSysList =
        [
            new HeroSysConfig { sysId = OwnedHeroSysId, name = "悟空", race = "人族", attack = 2, def = 1, magic = 1, knowledge = 1, magics = [101] },
            new HeroSysConfig { sysId = 999, name = "测试", race = "人族" },
        ],
        soliderSysList =
        [
            Solider(1, "人族", "枪兵", 1, hp: 10, attack: 4, def: 5, damageMin: 1, damageMax: 3, speed: 4, production: 10),
            Solider(2, "人族", "弓手", 2, hp: 12, attack: 6, def: 3, damageMin: 2, damageMax: 3, speed: 5, production: 8, kind: SoliderKind.远程),
            Solider(3, "人族", "骑士", 3, hp: 30, attack: 9, def: 8, damageMin: 4, damageMax: 6, speed: 6, production: 5),
            Solider(4, "人族", "僧侣", 4, hp: 40, attack: 12, def: 10, damageMin: 6, damageMax: 9, speed: 5, production: 4),
            Solider(5, "人族", "狮鹫", 5, hp: 60, attack: 15, def: 14, damageMin: 9, damageMax: 12, speed: 7, production: 3, kind: SoliderKind.飞行),
            Solider(6, "人族", "天使", 6, hp: 120, attack: 20, def: 20, damageMin: 20, damageMax: 30, speed: 9, production: 2, kind: SoliderKind.飞行),
            Solider(11, "兽族", "狼骑", 1, hp: 9, attack: 5, def: 3, damageMin: 1, damageMax: 4, speed: 6, production: 12),
            Solider(12, "兽族", "投手", 2, hp: 11, attack: 6, def: 2, damageMin: 2, damageMax: 4, speed: 5, production: 9, kind: SoliderKind.远程),
            Solider(2004, "无", "木偶", 7, hp: 50, attack: 10, def: 10, damageMin: 5, damageMax: 5, speed: 3, production: 1),
        ],
        magicSysList =
        [
            new MagicSysConfig { sysId = 101, level = 1, name = "火球", kinds = [MagicType.单体, MagicType.伤害] },
            new MagicSysConfig { sysId = 102, level = 2, name = "冰锥", kinds = [MagicType.单体, MagicType.伤害] },
        ],
        talentSysList =
        [
            .. new[]
            {
                TalentType.攻击, TalentType.防御, TalentType.智力, TalentType.箭术, TalentType.勇气, TalentType.运气,
                TalentType.侦察, TalentType.探路, TalentType.水上漂, TalentType.锦衣卫,
            }.Select(kind => new TalentSysConfig { sysId = kind, name = kind.ToString(), levelEffects = [1, 2, 3] }),
        ],
        terrainSysList =
        [
            new TerrainSysConfig { sysId = Terrain.草地, name = "草地", color = "00FF00" },
            new TerrainSysConfig { sysId = Terrain.沼泽, name = "沼泽", color = "556B2F", desc = "援兵延迟{0}" },
            new TerrainSysConfig { sysId = Terrain.湖泊, name = "湖泊", color = "1E90FF", desc = "援兵延迟{0}" },
            new TerrainSysConfig { sysId = Terrain.山脉, name = "山脉", color = "8B4513" },
            new TerrainSysConfig { sysId = Terrain.悬崖, name = "悬崖", color = "696969" },
        ],
        gameEventSysList =
        [
            .. new[]
            {
                TavokEvent.空地, TavokEvent.出生, TavokEvent.入口, TavokEvent.Lv1怪, TavokEvent.藏宝阁, TavokEvent.酒馆,
                TavokEvent.流放者, TavokEvent.飞毛腿, TavokEvent.石碑, TavokEvent.大魔王, TavokEvent.木偶人,
            }.Select(kind => new GameEventSysConfig { sysId = kind, name = kind + "名" }),
        ],
        treasureSysList =
        [
            new TreasureSysConfig { sysId = 3001, level = 3, name = "玉佩" },
            new TreasureSysConfig { sysId = 4001, level = 4, name = "金印" },
        ],
        dayEventSysList = [new DayEventSysConfig { sysId = DayEventId.山, name = "山", desc = "平常的一天" }],
    };

    /// <summary>
    /// Fills a row from the values that differ between types; the building name is derived, 枪兵
    /// giving 枪兵营, and each type costs 10.
    /// </summary>
    private static SoliderSysConfig Solider(int sysId, string race, string name, int level, int hp, int attack, int def,
        int damageMin, int damageMax, int speed, int production, SoliderKind kind = SoliderKind.地面) => new()
    {
        sysId = sysId, race = race, name = name, build = name + "营", level = level, hp = hp, attack = attack, def = def,
        damageMin = damageMin, damageMax = damageMax, speed = speed, production = production, kind = kind, price = 10,
    };
}
