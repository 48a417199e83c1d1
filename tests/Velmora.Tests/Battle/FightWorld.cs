using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Battle;

/// <summary>
/// A battle entered the way the game enters it: a fresh world over a small configuration, a run
/// in progress whose hero and tile enemy the test shapes, and the battle set up by the action.
/// Soldier rows 1-6 are plain units (ground 1-3, shooter 4, flyer 5, a slow ground unit 6) that a
/// test may change before <see cref="Enter"/>; spells are the battle tests' book.
/// </summary>
internal sealed class FightWorld
{
    public const int EnemyTile = 7;
    public const int Treasure = 3001;

    public FightWorld(IRandomSource? random = null, IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        TestWorld.Reset(Store, random ?? new SeededRandom(5));
        Config.soliderSysList.AddRange([
            Unit(1), Unit(2), Unit(3), Unit(4, SoliderKind.远程), Unit(5, SoliderKind.飞行), Unit(6, speed: 1),
        ]);
        foreach (var (skill, value) in BattleFixture.DefaultSkills)
        {
            Config.skillSysList.Add(new SkillSysConfig { sysId = (int)skill, value = value, property = skill.ToString(), name = skill.ToString() });
        }
        Config.magicSysList.AddRange(Spells.All());
        Config.talentSysList.Add(new TalentSysConfig { sysId = TalentType.箭术, levelEffects = [10, 20, 30] });
        foreach (var kind in new[] { TalentType.攻击, TalentType.防御, TalentType.智力, TalentType.勇气, TalentType.运气 })
        {
            Config.talentSysList.Add(new TalentSysConfig { sysId = kind, levelEffects = [1, 2, 3] });
        }
        Config.treasureSysList.AddRange([new TreasureSysConfig { sysId = Treasure, level = 3 }, new TreasureSysConfig { sysId = Treasure + 1, level = 3 }]);
        foreach (var day in Enum.GetValues<DayEventId>()) Config.dayEventSysList.Add(new DayEventSysConfig { sysId = day, name = day.ToString() });
        Config.baseSysConfig.qualityColorList.AddRange(["1", "2", "3", "4", "5", "6", "7"]);
    }

    public IPreferenceStore Store { get; }

    /// <summary>The configuration, to change before <see cref="Enter"/>.</summary>
    public GameConfig Config { get; } = new();

    public UserData Rules => DataManager.userData;

    public MapTable Map => DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;

    public FightTable Fight => DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;

    public HeroTable Hero => Map.hero!;

    public HeroTable Enemy => Rules.GetEnemyHeroTable(EnemyTile)!;

    /// <summary>Every broadcast of the events the battle raises, in order, with its payload.</summary>
    public List<(GameEvent Event, object? Payload)> Events { get; } = new();

    public SoliderSysConfig Row(int sysId) => Config.soliderSysList.Find(r => r.sysId == sysId)!;

    /// <summary>Enters the game and puts a run in progress at the gate, with an enemy hero on <see cref="EnemyTile"/>.</summary>
    public FightWorld Enter(int gate = 1, bool custom = false, DayEventId day = DayEventId.山)
    {
        TestWorld.Install(Config);
        DataManager.Init();
        var map = Map;
        if (!map.playing)
        {
            TestWorld.StartRun(new HeroTable { camp = Camp.棋手2, type = HeroType.Player, player = true, sysId = 1, sites = [.. new int[10]] },
                gate, custom, day, map);
            map.goldNum = 1000;
            map.heroes = [new HeroTable { id = EnemyTile, camp = Camp.棋手1, type = HeroType.Enemy, sites = [.. new int[10]] }];
            map.tiles = Enumerable.Range(0, 25).Select(i => new TileInfo { id = i, g = i == EnemyTile ? TavokEvent.Lv1怪 : TavokEvent.空地 }).ToList();
            DBManager.Sava(map);
            EventCenter.Broadcast(GameEvent.MapTableChange, map);
        }
        Record(GameEvent.FightMove);
        Record(GameEvent.FightStand);
        Record(GameEvent.FightBeAttack);
        Record(GameEvent.AIUseMagicChange);
        Record(GameEvent.FightMagicBuffChange);
        Record(GameEvent.FightRoundChange);
        Record(GameEvent.FightMagicValueChang);
        Record(GameEvent.GoldChange);
        Record(GameEvent.SurrenderChange);
        Record(GameEvent.RebelChange);
        Record(GameEvent.SoliderReinforce);
        Record(GameEvent.AsideMsg);
        return this;
    }

    /// <summary>A stack of the run hero on the next free line-up site (or on none).</summary>
    public SoliderInfo PlayerStack(int sysId, int num, bool hire = false, int level = 1, bool onSite = true) =>
        AddStack(Hero, sysId, num, hire, level, onSite);

    public SoliderInfo EnemyStack(int sysId, int num) => AddStack(Enemy, sysId, num, false, 1, true);

    /// <summary>Sets the battle up on the enemy tile; the test fails when the action refuses.</summary>
    public FightTable StartFight()
    {
        Assert.True(DataManager.Fight(EnemyTile));
        return Fight;
    }

    public SoliderInfo_Fight Unit(Camp camp, int stackId) =>
        (camp == Camp.棋手2 ? Fight.soliders1! : Fight.soliders2!).Single(u => u.id == stackId);

    public IEnumerable<object?> Payloads(GameEvent gameEvent) => Events.Where(e => e.Event == gameEvent).Select(e => e.Payload);

    /// <summary>The battle record as a restart would load it from the store.</summary>
    public FightTable SavedFight() => Saved<FightTable>(TableName.FightTable);

    public MapTable SavedMap() => Saved<MapTable>(TableName.MapTable);

    /// <summary>A fixed record as the store holds it.</summary>
    public T Saved<T>(TableName kind) where T : BaseTable, new() =>
        RecordJson.Read<T>(ZipHelper.GZipDecompressString(Store.GetString(DBManager.GetKey("TABLEMAPKEY", kind.ToString(), "1"), "")));

    private static SoliderInfo AddStack(HeroTable hero, int sysId, int num, bool hire, int level, bool onSite)
    {
        var stack = new SoliderInfo { id = hero.soliders.Count + 1, sysId = sysId, num = num, hire = hire, level = level };
        hero.soliders.Add(stack);
        if (onSite) hero.sites[hero.sites.IndexOf(0)] = stack.id;
        return stack;
    }

    private void Record(GameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case GameEvent.FightMove or GameEvent.FightMagicBuffChange or GameEvent.FightMagicValueChang or GameEvent.GoldChange:
                EventCenter.AddListener<int>(gameEvent, v => Events.Add((gameEvent, v)));
                break;
            case GameEvent.FightBeAttack:
                EventCenter.AddListener<SoliderInfo_Fight>(gameEvent, v => Events.Add((gameEvent, v)));
                break;
            case GameEvent.AIUseMagicChange or GameEvent.SoliderReinforce:
                EventCenter.AddListener<int, int>(gameEvent, (a, b) => Events.Add((gameEvent, (a, b))));
                break;
            case GameEvent.RebelChange:
                EventCenter.AddListener<RebelTable>(gameEvent, v => Events.Add((gameEvent, v)));
                break;
            case GameEvent.AsideMsg:
                EventCenter.AddListener<string>(gameEvent, v => Events.Add((gameEvent, v)));
                break;
            default:
                EventCenter.AddListener(gameEvent, () => Events.Add((gameEvent, null)));
                break;
        }
    }

    private static SoliderSysConfig Unit(int sysId, SoliderKind kind = SoliderKind.地面, int speed = 3) => new()
    {
        sysId = sysId, name = "兵" + sysId, race = "人", kind = kind, hp = 10, attack = 0, def = 0,
        damageMin = 2, damageMax = 2, speed = speed, level = 1, production = 5,
    };
}
