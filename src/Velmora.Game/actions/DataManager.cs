using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

/// <summary>
/// The only write path of the game state. Every action takes its records from the store's
/// cache, changes them in place, saves them and announces the change. Besides the four
/// long-lived objects below it keeps no state.
/// </summary>
public static partial class DataManager
{
    public const int MaxGain = 999999;
    public const int MaxDiamond = 999999;

    // Each made on first use after a world reset: the page resets the world at start-up, long
    // before the login screen's Enter loads the game.
    private static UserData? currentUserData;
    private static DivData? currentDivData;
    private static AIData? currentAIData;
    private static GameConfig? currentGameConfig;

    public static UserData userData => currentUserData ??= new UserData();
    public static DivData divData => currentDivData ??= new DivData();
    public static AIData aiData => currentAIData ??= new AIData();
    public static GameConfig gameConfig => currentGameConfig ??= new GameConfig();

    internal static void Reset()
    {
        currentUserData = null;
        currentDivData = null;
        currentAIData = null;
        currentGameConfig = null;
    }

    /// <summary>Start-up load, run on every entry into the game.</summary>
    public static void Init()
    {
        gameConfig.Init();
        DBManager.Init();
        userData.Init();
        divData.Init();
        aiData.Init();
        InitTables();
        // The audio manager is created after this and reads the saved mute setting through it.
        AudioManager.MusicMute = userData.MusicMute;
    }

    /// <summary>Loads every fixed record, creates the missing ones and announces each once.</summary>
    public static void InitTables()
    {
        var user = DBManager.GetTable<UserTable>(TableName.UserTable, 1);
        var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1);
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1);
        var div = DBManager.GetTable<DivTable>(TableName.DivTable, 1);
        var rebel = DBManager.GetTable<RebelTable>(TableName.RebelTable, 1);
        var dataUser = DBManager.GetTable<DataTable>(TableName.DataTable, 1);
        var dataGame = DBManager.GetTable<DataTable>(TableName.DataTable, 2);
        var dataTotal = DBManager.GetTable<DataTable>(TableName.DataTable, 3);
        var setting = DBManager.GetTable<SettingTable>(TableName.SettingTable, 1);

        // On the first start every record is missing and this saves all nine in the order that
        // numbers them with their fixed ids. A start interrupted while saving them (a full
        // store) leaves some missing: they are made here instead of failing on every start.
        user ??= SavedDefault(new UserTable(), 1);
        map ??= SavedDefault(new MapTable(), 1);
        fight ??= SavedDefault(new FightTable(), 1);
        div ??= SavedDefault(new DivTable(), 1);
        dataUser ??= SavedDefault(new DataTable(), 1);
        dataGame ??= SavedDefault(new DataTable(), 2);
        dataTotal ??= SavedDefault(new DataTable(), 3);
        rebel ??= SavedDefault(new RebelTable(), 1);
        setting ??= SavedDefault(new SettingTable { openGuide = true }, 1);
        MendFightSpeed(setting);

        var owned = DBManager.GetUsableTableList<HeroTable>(TableName.HeroTable, IsUsableHero, "it holds no hero the game knows");
        var saves = DBManager.GetUsableTableList<MapGoOnTable>(TableName.MapGoOnTable, IsUsableSave, "it holds no run");
        var heroes = NumberedHeroes(map, owned, saves).ToList();
        RaiseStackCounter(user, heroes, fight);
        RenumberRepeatedStacks(user, heroes);

        EventCenter.Broadcast(GameEvent.HerosChange, owned);
        SolveTeamBug(map.hero);
        EventCenter.Broadcast(GameEvent.MapGoOnChange, saves);
        EventCenter.Broadcast(GameEvent.UserTableChange, user);
        EventCenter.Broadcast(GameEvent.DivTableChange, div);
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        EventCenter.Broadcast(GameEvent.FightChange, fight);
        EventCenter.Broadcast(GameEvent.DataUserChange, dataUser);
        EventCenter.Broadcast(GameEvent.DataGameChange, dataGame);
        EventCenter.Broadcast(GameEvent.DataTotalChange, dataTotal);
        EventCenter.Broadcast(GameEvent.RebelChange, rebel);
        EventCenter.Broadcast(GameEvent.SettingTableChange, setting);
        CloseBattleWithoutEnemy(map, fight);
    }

    private static T SavedDefault<T>(T table, int id) where T : BaseTable
    {
        DBManager.SavaFixed(table, id);
        return table;
    }

    internal static UserTable GetUserTable() => DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;

    internal static MapTable GetMapTable() => DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;

    internal static SettingTable GetSettingTable() => DBManager.GetTable<SettingTable>(TableName.SettingTable, 1)!;

    /// <summary>The first 15 days of a run have the plain day events only.</summary>
    public static bool IsBaseDayEventId() => GetMapTable().days < 15;

    /// <summary>Repairs a hero's own lines: at most one stack per soldier tier 1-6 stays unhired.</summary>
    public static void SolveTeamBug(HeroTable? hero)
    {
        if (hero is null) return;
        for (var tier = 1; tier <= 6; tier++)
        {
            var ownLineSeen = false;
            foreach (var stack in hero.soliders)
            {
                if (stack.hire || gameConfig.GetSoliderConfigBySysId(stack.sysId)?.level != tier) continue;
                if (ownLineSeen) stack.hire = true;
                ownLineSeen = true;
            }
        }
    }

    /// <summary>The gate within its cycle of 200: gates 1-200 give 1-200, gate 201 gives 1 again.</summary>
    public static int GetRoundGate(MapTable? map = null)
    {
        var gate = (map ?? GetMapTable()).gate;
        if (gate == 0) return 0;
        var round = gate % 200;
        return round == 0 ? 200 : round;
    }

    /// <summary>Completed cycles of 200 gates: gate 200 gives 0, 201 and 400 give 1.</summary>
    public static int GetRound(MapTable? map = null)
    {
        var gate = (map ?? GetMapTable()).gate;
        if (gate > -200 && gate < 200) return 0;
        return gate / 200 - (gate % 200 == 0 ? 1 : 0);
    }
}
