using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Actions;

/// <summary>
/// The growth actions' small world with the soldier tiers 4-6 (204-206, race 人), a level-4 and a
/// second level-5 treasure and a second plain day, for the day cycle, the tavern, the chest board
/// and the map generator.
/// </summary>
internal static class DaysWorld
{
    public const int Priest = 204, Griffin = 205, Angel = 206;

    public static GameConfig Tables()
    {
        var t = GrowthWorld.GrowthTables();
        foreach (var (sysId, tier, production) in new[] { (Priest, 4, 2), (Griffin, 5, 2), (Angel, 6, 1) })
        {
            t.soliderSysList.Add(new SoliderSysConfig
            {
                sysId = sysId, race = "人", name = $"兵{sysId}", level = tier, hp = 40 * tier, attack = 5 * tier, def = 5 * tier,
                damageMin = tier, damageMax = 2 * tier, production = production, price = 100 * tier,
            });
        }
        t.treasureSysList.AddRange([
            new TreasureSysConfig { sysId = 4001, level = 4, name = "金印", desc = "印" },
            new TreasureSysConfig { sysId = 5002, level = 5, name = "神盾", desc = "盾" },
        ]);
        t.dayEventSysList.Add(new DayEventSysConfig { sysId = DayEventId.水, name = "水", desc = "水之日" });
        return t;
    }

    /// <summary>Enters the game with a run in progress at gate 1, day 0, led by the hero the test shapes.</summary>
    public static HeroTable BeginRun(Action<HeroTable>? shape = null, bool custom = false) =>
        RulesWorld.StartRun(shape, custom, Tables());

    public static MapTable Map => DataManager.userData.mapTable;

    /// <summary>
    /// Runs an action that must be refused and checks that it answers false and changes, saves
    /// and announces nothing, and shows no popup.
    /// </summary>
    public static void AssertRefused(Func<bool> action)
    {
        DBManager.Sava(Map);
        DBManager.Sava(User);
        var records = (RecordJson.Write(Map), RecordJson.Write(User));
        var journal = Journal.Watch();
        var heard = GrowthWorld.AsideMessages();

        Assert.False(action());

        Assert.Empty(journal.Lines);
        Assert.Empty(heard);
        Assert.Null(GrowthWorld.ProbePopup());
        Assert.Equal(records, (RecordJson.Write(Map), RecordJson.Write(User)));
        Assert.Equal(records, (GrowthWorld.Stored(TableName.MapTable, 1), GrowthWorld.Stored(TableName.UserTable, 1)));
    }

    /// <summary>Plays the game's sounds on a recording device; the paths of the clips played are "Audio/" and the sound's name.</summary>
    public static RecordingAudioDevice Sounds()
    {
        var device = new RecordingAudioDevice(clipSeconds: 0.1);
        AudioDevice.Current = device;
        foreach (var name in new[] { "错误", "获得货币", "升级队伍", "获得英雄宝物" }) Pooler.AddUrl(name, "Audio/" + name);
        return device;
    }

    public static UserTable User => DataManager.userData.userTable;
}

/// <summary>
/// Saves of the run and account records and the broadcasts of the run's actions in the order
/// they happen, as lines such as "save MapTable", "GoldChange -10000", "SoliderReinforce 201 8"
/// or "GameDaysChange".
/// </summary>
internal sealed class Journal : IPreferenceStore
{
    private readonly IPreferenceStore inner;

    public List<string> Lines { get; } = new();

    private Journal(IPreferenceStore inner) => this.inner = inner;

    /// <summary>Starts writing the journal of the current world: its saves and the events named.</summary>
    public static Journal Watch()
    {
        var journal = new Journal(Preferences.Store);
        Preferences.Store = journal;
        foreach (var e in new[] { GameEvent.GameDaysChange, GameEvent.LookExchangeChange, GameEvent.HeroReinforceChange, GameEvent.SoliderNumChange })
        {
            EventCenter.AddListener(e, () => journal.Lines.Add(e.ToString()));
        }
        foreach (var e in new[] { GameEvent.GoldChange, GameEvent.DiamondChange, GameEvent.ExchangeChange, GameEvent.LuckyDrawNumChange, GameEvent.HeroMobilityChange })
        {
            EventCenter.AddListener<int>(e, n => journal.Lines.Add($"{e} {n}"));
        }
        EventCenter.AddListener<int, int>(GameEvent.SoliderReinforce, (sysId, n) => journal.Lines.Add($"SoliderReinforce {sysId} {n}"));
        return journal;
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        var parts = key.Split('_');
        if (parts.Length >= 2 && int.TryParse(parts[^1], out _) && parts[^2] is nameof(TableName.MapTable) or nameof(TableName.UserTable))
        {
            Lines.Add("save " + parts[^2]);
        }
    }

    public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);
}
