using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// The read side of the game. It keeps the store's cached records as they are announced and
/// answers every rule question from them and the configuration; it never saves a record.
/// Record references are empty until the start-up broadcast fills them.
/// </summary>
public partial class UserData : BaseData
{
    public UserTable userTable = null!;

    /// <summary>Owned heroes by record id, in the order they were first announced. Only grows.</summary>
    public readonly OrderedDictionary<int, HeroTable> heroTableMap = new();

    /// <summary>The same heroes by configuration id. Only grows.</summary>
    public readonly Dictionary<int, HeroTable> heroTableSysIdMap = new();

    /// <summary>Continue saves by the sysId of the run hero inside each save. Only grows.</summary>
    public readonly Dictionary<int, MapGoOnTable> mapGoOnTableSysIdMap = new();

    public MapTable mapTable = null!;

    /// <summary>The run's tiles by tile id, always those of <see cref="mapTable"/>.</summary>
    public readonly Dictionary<int, TileInfo> tiles = new();

    /// <summary>The reachable tiles of the exploration map.</summary>
    public readonly HashSet<int> mapRetouchs = new();

    /// <summary>The tiles in view on the exploration map.</summary>
    public readonly HashSet<int> mapViews = new();

    public FightTable fightTable = null!;
    public RebelTable rebelTable = null!;

    /// <summary>Statistics 1: the personal bests.</summary>
    public DataTable dataTableUser = null!;

    /// <summary>Statistics 2: the current run.</summary>
    public DataTable dataTableGame = null!;

    /// <summary>Statistics 3: the lifetime totals.</summary>
    public DataTable dataTableTotal = null!;

    /// <summary>Counter names for which the last run-end merge set a new personal best.</summary>
    public readonly HashSet<string> highScoreMap = new();

    /// <summary>Bought sciences by kind, rebuilt whenever the account record is handed over.</summary>
    public readonly Dictionary<ScienceType, ScienceInfo> scienceMap = new();

    public SettingTable settingTable = null!;

    public bool isLogining;
    public string accessToken = "";
    public string account = "";
    public string userId = "";
    public JsonNode? roleData;
    public JsonNode? rankData;
    public JsonNode? rankLookData;

    /// <summary>Taps counted on the copper mine.</summary>
    public int clickNum;

    /// <summary>Taps needed to work the copper mine.</summary>
    public int needClickNum = 100;

    /// <summary>The configuration tables, owned by the game-state facade.</summary>
    private static GameConfig gameConfig => DataManager.gameConfig;

    public override void RegisterListeners()
    {
        base.RegisterListeners();
        ListenToRecords(true);
        RegisterMapListeners();
        RegisterAccountListeners();
    }

    public override void RemoveListeners()
    {
        base.RemoveListeners();
        ListenToRecords(false);
        RemoveMapListeners();
        RemoveAccountListeners();
    }

    private void ListenToRecords(bool on)
    {
        Listen<UserTable>(on, GameEvent.UserTableChange, OnUserTableChange);
        Listen<MapTable>(on, GameEvent.MapTableChange, OnMapTableChange);
        Listen<FightTable>(on, GameEvent.FightChange, OnFightChange);
        Listen<List<HeroTable>>(on, GameEvent.HerosChange, OnHerosChange);
        Listen<List<MapGoOnTable>>(on, GameEvent.MapGoOnChange, OnMapGoOnChange);
        Listen<RebelTable>(on, GameEvent.RebelChange, OnRebelChange);
        Listen<DataTable>(on, GameEvent.DataUserChange, OnDataUserChange);
        Listen<DataTable>(on, GameEvent.DataGameChange, OnDataGameChange);
        Listen<DataTable>(on, GameEvent.DataTotalChange, OnDataTotalChange);
        Listen<SettingTable>(on, GameEvent.SettingTableChange, OnSettingTableChange);
    }

    // The exploration map's view and reachable sets follow the map events (ViewChange,
    // MoveToolChange, MapTouchedChange, and MapTableChange once the record and its tiles are
    // kept here, with both sets emptied); the server's token, account, role and rank records
    // follow theirs. Each area subscribes its own handlers through these two pairs, after the
    // record handlers.
    partial void RegisterMapListeners();
    partial void RemoveMapListeners();
    partial void RegisterAccountListeners();
    partial void RemoveAccountListeners();

    private void OnSettingTableChange(SettingTable table) => settingTable = table;

    private void OnUserTableChange(UserTable table)
    {
        userTable = table;
        scienceMap.Clear();
        foreach (var science in table.sciences) scienceMap.Add(science.sysId, science);
    }

    private void OnMapTableChange(MapTable table)
    {
        mapTable = table;
        tiles.Clear();
        mapRetouchs.Clear();
        mapViews.Clear();
        foreach (var tile in table.tiles) tiles.Add(tile.id, tile);
    }

    private void OnFightChange(FightTable table) => fightTable = table;

    private void OnHerosChange(List<HeroTable> heroes)
    {
        foreach (var hero in heroes)
        {
            heroTableMap.TryAdd(hero.id, hero);
            heroTableSysIdMap.TryAdd(hero.sysId, hero);
        }
    }

    private void OnMapGoOnChange(List<MapGoOnTable> saves)
    {
        foreach (var save in saves) mapGoOnTableSysIdMap.TryAdd(save.mapTable!.hero!.sysId, save);
    }

    private void OnRebelChange(RebelTable table) => rebelTable = table;

    private void OnDataUserChange(DataTable table) => dataTableUser = table;

    private void OnDataGameChange(DataTable table) => dataTableGame = table;

    private void OnDataTotalChange(DataTable table) => dataTableTotal = table;
}
