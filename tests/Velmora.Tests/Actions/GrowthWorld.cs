using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Actions;

/// <summary>
/// The rules' small configuration with the names, texts, treasures, terrains and sciences that
/// the growth, probe and roster actions show or read, and a run whose tiles the test lays out.
/// </summary>
internal static class GrowthWorld
{
    public const int Dragon = 5001;

    public static GameConfig GrowthTables()
    {
        var t = RulesWorld.Tables();
        foreach (var spell in t.magicSysList) spell.name = "法" + spell.sysId;
        foreach (var talent in t.talentSysList) talent.name = "才" + (int)talent.sysId;
        t.talentSysList.First(row => row.sysId == TalentType.道士).levelEffects = [3, 4, 5];
        t.talentSysList.AddRange([
            new TalentSysConfig { sysId = TalentType.侦察, name = "侦察", levelEffects = [1, 2, 3] },
            new TalentSysConfig { sysId = TalentType.探路, name = "探路", levelEffects = [1, 2, 3] },
            new TalentSysConfig { sysId = TalentType.水上漂, name = "水上漂", levelEffects = [1, 2, 3] },
        ]);
        foreach (var treasure in t.treasureSysList)
        {
            treasure.name = "宝" + treasure.sysId;
            treasure.desc = "述" + treasure.sysId;
        }
        t.treasureSysList.Add(new TreasureSysConfig { sysId = Dragon, level = 5, name = "龙鳞", desc = "坚不可摧" });
        t.baseSysConfig.talentDescList.AddRange(["零", "初", "中", "高"]);
        t.baseSysConfig.sentence.Add("古语有云");
        t.terrainSysList.AddRange([
            new TerrainSysConfig { sysId = Terrain.草地, name = "草地" },
            new TerrainSysConfig { sysId = Terrain.沼泽, name = "沼泽", desc = "援兵延迟{0}" },
            new TerrainSysConfig { sysId = Terrain.湖泊, name = "湖泊", desc = "水路延迟{0}" },
            new TerrainSysConfig { sysId = Terrain.山脉, name = "山脉" },
        ]);
        // Hero 1 starts with three own lines of tiers 1, 3 and 2; hero 2 costs 30 jade.
        var first = t.heroSysList[0];
        (first.attack, first.def, first.magic, first.knowledge, first.magics) = (2, 1, 1, 4, [101]);
        first.talents = [new TalentInfo { sysId = TalentType.勇气, level = 1 }];
        first.soliders = [
            new SoliderInfo { sysId = RulesWorld.Footman, level = 2, num = 20 },
            new SoliderInfo { sysId = RulesWorld.Knight },
            new SoliderInfo { sysId = RulesWorld.Archer, level = 1, num = 10 },
        ];
        t.heroSysList[1].cost = 30;
        foreach (var kind in new[] { ScienceType.增持, ScienceType.宝物, ScienceType.天赋, ScienceType.法术, ScienceType.白豆,
                     ScienceType.绿豆, ScienceType.防御, ScienceType.智力, ScienceType.知识 })
        {
            t.scienceSysList.Add(new ScienceSysConfig { sysId = kind, maxLevel = -1, value = kind == ScienceType.增持 ? 1000 : 1, price = 3 });
        }
        return t;
    }

    public static UserData TheRules => DataManager.userData;

    public static MapTable Map => TheRules.mapTable;

    /// <summary>A run on gate 1 whose hero the test shapes, on the given tiles; probed tiles are the explored area.</summary>
    public static HeroTable BeginRun(Action<HeroTable>? shape = null, bool custom = false, params TileInfo[] tiles)
    {
        var hero = RulesWorld.StartRun(h =>
        {
            h.sites = [.. new int[10]];
            shape?.Invoke(h);
        }, custom, GrowthTables());
        Map.tiles = [.. tiles];
        EventCenter.Broadcast(GameEvent.MapTableChange, Map);
        return hero;
    }

    /// <summary>The record as the store holds it now.</summary>
    public static string Stored(TableName kind, int id) => ZipHelper.GZipDecompressString(DBManager.GetString(kind, id)!);

    public static bool MapSaved() => Stored(TableName.MapTable, 1) == RecordJson.Write(Map);

    public static bool UserSaved() => Stored(TableName.UserTable, 1) == RecordJson.Write(TheRules.userTable);

    /// <summary>Every event heard, by name and payload, with whether the map record was saved at that moment.</summary>
    public static List<string> Heard(params GameEvent[] events)
    {
        var heard = new List<string>();
        foreach (var e in events)
        {
            EventCenter.AddListener(e, () => heard.Add($"{e} saved={MapSaved()}"));
        }
        return heard;
    }

    public static List<(int Value, bool MapSaved)> HeardInt(GameEvent gameEvent)
    {
        var heard = new List<(int, bool)>();
        EventCenter.AddListener<int>(gameEvent, v => heard.Add((v, MapSaved())));
        return heard;
    }

    public static List<string> AsideMessages()
    {
        var lines = new List<string>();
        // Each line ends with its local time stamp.
        EventCenter.AddListener<string>(GameEvent.AsideMsg, line => lines.Add(TestWorld.WithoutTimeStamp(line)));
        return lines;
    }

    /// <summary>The game's draws from now on.</summary>
    public static void Script(params int[] draws) => GameLoop.Random = new ScriptedRandom(draws);

    /// <summary>The text of the probe popup shown last, or null when none was shown.</summary>
    public static string? ProbePopup() => UIManager.Instance.labelPopup_Probe?.Title;
}
