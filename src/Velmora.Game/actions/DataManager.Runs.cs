using Velmora.Platform.Text;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The run lifecycle: a new or continued run, the next gate, the rebirth, the end of a run, and
// the continue save that keeps one run per hero.
public static partial class DataManager
{
    private const string Divider = "[color=#666666]--------------- 华丽的分割线 ---------------[/color]";
    private const int StartingGold = 5000;
    private const int FirstSpell = 101;

    /// <summary>
    /// Starts a new run: with the owned hero of record id <paramref name="heroId"/>, or in a custom run
    /// with the custom hero of that sysId, named <paramref name="heroName"/>, taking over the own lines
    /// of its continue save when <paramref name="isUsePre"/>.
    /// </summary>
    public static void PlayGame(int heroId, bool isCustom, string heroName, bool isUsePre)
    {
        var map = GetMapTable();
        var previous = isCustom && isUsePre ? userData.GetMapGoOnTableBySysId(heroId) : null;
        var isNew = previous is null;
        MapFiles.Read(isNew && isCustom ? 0 : 1);

        SideMessages.Broadcast(Divider);
        SideMessages.Broadcast("新的旅程，能否带来新的收获?");
        map.playing = true;
        map.resurgence = false;
        map.lookExchange = false;
        map.lookBoxs = false;
        map.custom = isCustom;
        map.totalPower = 0;
        map.totalGoldNum = 0;
        map.days = 0;
        map.gate = 0;
        map.hardOffsetNum = 0;
        ResetRunGains(map);

        if (isCustom)
        {
            // A typed name goes into markup wherever the hero is named; it must never open a tag.
            map.customHeroName = PlainText.Of(heroName);
            map.hero = NewCustomHero(heroId);
            if (previous is not null) TakeOverOwnLines(map.hero, previous.mapTable!.hero!);
        }
        else
        {
            map.hero = RecordJson.Read<HeroTable>(RecordJson.Write(userData.GetHeroTable(heroId)!));
        }
        map.hero.camp = Camp.棋手2;
        map.hero.lucky = 0;

        StartOver(map, isNew);
        EventCenter.Broadcast(GameEvent.RecordTimeChang, true);
        ClearDataGame();
        SaveMapGonOnTable(map);
    }

    /// <summary>Continues the run kept in the continue save of the hero; nothing when it has none.</summary>
    public static void PlayGameByGoOn(int heroSysId)
    {
        var save = userData.GetMapGoOnTableBySysId(heroSysId);
        if (save is null) return;
        SideMessages.Broadcast(Divider);
        SideMessages.Broadcast("继续旅程，究竟有怎样的冒险在等着呢?");
        var map = GetMapTable();
        RecordJson.Populate(map, RecordJson.Write(save.mapTable!));
        map.playing = true;
        var runData = GetDataTable(2);
        RecordJson.Populate(runData, RecordJson.Write(save.dataTableGame!));
        SolveTeamBug(map.hero);
        DBManager.Sava(map);
        DBManager.Sava(runData);
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        EventCenter.Broadcast(GameEvent.PlayGame);
        EventCenter.Broadcast(GameEvent.RecordTimeChang, true);
    }

    /// <summary>Moves the run on to its next gate (the entrance was taken).</summary>
    public static void NextMap()
    {
        var map = CreateMapData(false);
        AddExplore();
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
    }

    /// <summary>The reincarnation gate: the run hero starts over with a tenth of its properties, the gate count goes on.</summary>
    public static void Rebirth()
    {
        var map = GetMapTable();
        RequireNextMapFiles(map);

        SideMessages.Broadcast(Divider);
        SideMessages.Broadcast("你坠入了轮回门,一阵天旋地转,");
        SideMessages.Broadcast("当你醒来后你发现自己忘记了之前的所有一切！");
        foreach (var loss in new[] { "轮回重生", "等级丢失", "天赋丢失", "法术丢失", "法宝丢失", "队伍等级丢失" })
        {
            SideMessages.Broadcast("[color=#F22425]" + loss + "[/color]");
        }

        var hero = map.hero!;
        hero.treasures.Clear();
        hero.magics = [FirstSpell];
        hero.talents.Clear();
        hero.newTalents.Clear();
        foreach (var stack in hero.soliders)
        {
            if (stack.hire) continue;
            var tier = gameConfig.GetSoliderConfigBySysId(stack.sysId)!.level;
            stack.level = tier is 1 or 2 ? tier : 0;
        }
        hero.level = 1;
        hero.lucky = 0;
        hero.exp = 0;
        hero.talentPoint = 1;
        hero.attack /= 10;
        hero.def /= 10;
        hero.magic /= 10;
        hero.knowledge /= 10;
        foreach (var (name, value) in new[] { ("攻击", hero.attack), ("防御", hero.def), ("智力", hero.magic), ("知识", hero.knowledge) })
        {
            SideMessages.Broadcast(string.Format("[color=#{0}]继承{1}点" + name + "[/color]", "02E702", value));
        }
        hero.magicValue = userData.GetMaxMagicValue(hero);
        hero.mobility = 3;
        hero.reinforceTime = 7;

        ResetRunGains(map);
        map.dayEventId = DayEventId.山;
        map.totalPower /= 2;

        StartOver(map, false);
    }

    // What a new run and a rebirth both take back to the start.
    private static void ResetRunGains(MapTable map)
    {
        map.goldOre = 0;
        map.perfectNum = 0;
        map.goldNum = StartingGold;
        map.magicBookNum = 0;
        map.beardLevel = 1;
        map.attack = 0;
        map.def = 0;
    }

    // A new run and a rebirth start from a clean board and a new first map, saved and announced as a run begun.
    private static void StartOver(MapTable map, bool isNew)
    {
        ResetMap11_29(map);
        ResetBoxs();
        FreshExchangeData();
        FreshDayEvent();
        CreateMapData(isNew);

        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        EventCenter.Broadcast(GameEvent.PlayGame);
    }

    /// <summary>Ends the run in progress, merges its statistics and keeps it in the hero's continue save; nothing outside a run.</summary>
    public static void ExitGame()
    {
        var map = GetMapTable();
        if (!map.playing) return;
        map.playing = false;
        map.resurgence = true;
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.ExitGame);
        EventCenter.Broadcast(GameEvent.RecordTimeChang, false);
        UpdateDataGame();
        SaveMapGonOnTable(map);
    }

    /// <summary>A custom run at a round gate of 30 or more that is a multiple of 5: the gate reads a boss map.</summary>
    public static bool IsSpecificMissions()
    {
        var map = GetMapTable();
        return IsSpecificMission(map.custom, GetRoundGate(map));
    }

    /// <summary>Writes the run of <paramref name="map"/> and the run statistics into its hero's continue save.</summary>
    public static void SaveMapGonOnTable(MapTable map)
    {
        var save = userData.GetMapGoOnTableBySysId(map.hero!.sysId) ?? new MapGoOnTable();
        save.mapTable ??= new MapTable();
        save.dataTableGame ??= new DataTable();
        RecordJson.Populate(save.mapTable, RecordJson.Write(map));
        RecordJson.Populate(save.dataTableGame, RecordJson.Write(GetDataTable(2)));
        DBManager.Sava(save);
        EventCenter.Broadcast(GameEvent.MapGoOnChange, new List<MapGoOnTable> { save });
    }

    private static bool IsSpecificMission(bool custom, int roundGate) => custom && roundGate >= 30 && roundGate % 5 == 0;

    private static HeroTable NewCustomHero(int sysId)
    {
        var hero = new HeroTable
        {
            player = true,
            type = HeroType.Player,
            sysId = sysId,
            talentPoint = 1,
            attack = 1,
            def = 1,
            magic = 1,
            knowledge = 1,
            magicValue = 10,
            mobility = 9,
            reinforceTime = 13,
        };
        hero.magics.Add(FirstSpell);
        AddEmptySite(hero.sites);
        return hero;
    }

    // A custom run restarted with its lines gets a fresh own line of every type its last run had,
    // and a shorter first day.
    private static void TakeOverOwnLines(HeroTable hero, HeroTable previous)
    {
        for (var i = previous.soliders.Count - 1; i >= 0; i--)
        {
            var stack = previous.soliders[i];
            if (!stack.hire) GetSolider(stack.sysId, 0, true);
        }
        DBManager.Sava(GetUserTable());
        hero.mobility = 3;
        hero.reinforceTime = 7;
    }

    // A rebirth refills the pools before it builds the next map, so every file the next gate may
    // draw must be there before the rebirth changes anything.
    private static void RequireNextMapFiles(MapTable map)
    {
        var round = GetRoundGate(new MapTable { gate = map.gate + 1 });
        IEnumerable<int> files = round switch
        {
            >= 30 when !IsSpecificMission(map.custom, round) => [],
            >= 30 => [MapFiles.SpecificMissionMapId(round)],
            >= 26 => MapFiles.FullPool26_29(),
            >= 11 => MapFiles.FullPool11_25(),
            _ => [round],
        };
        foreach (var file in files) MapFiles.Read(file);
    }
}
