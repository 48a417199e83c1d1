namespace Velmora.Game.Foundation;

/// <summary>
/// Ids of the event hub. Each id carries one payload type, fixed by its first listener.
/// 1 and 63-65 double as the input screen's modes; 100 and up are the server's change numbers.
/// </summary>
public enum GameEvent
{
    None = 0,
    SourceCodeChange = 1,
    /// <summary>bool: science screen shown (true) or hidden.</summary>
    ScienceViewChange = 2,
    ScienceChange = 3,
    /// <summary>SettingTable.</summary>
    SettingTableChange = 4,
    AutoFightChange = 5,
    /// <summary>string: a line for the top bar's message list.</summary>
    AsideMsg = 6,
    /// <summary>UserTable.</summary>
    UserTableChange = 7,
    /// <summary>MapTable.</summary>
    MapTableChange = 8,
    ViewChange = 9,
    /// <summary>TalentType.</summary>
    MoveToolChange = 10,
    /// <summary>int: tile id explored.</summary>
    MapTouchedChange = 11,
    /// <summary>(int tile id, bool play the reveal).</summary>
    MapReouchChange = 12,
    /// <summary>int: tile id of a reinforced enemy.</summary>
    MapEnemyNumChange = 13,
    /// <summary>int: copper delta.</summary>
    GoldChange = 14,
    /// <summary>int: jade delta.</summary>
    DiamondChange = 15,
    /// <summary>int: energy delta.</summary>
    EnergyChang = 16,
    /// <summary>list of HeroTable.</summary>
    HerosChange = 17,
    Heros30Change = 18,
    /// <summary>list of MapGoOnTable.</summary>
    MapGoOnChange = 19,
    HeroLevelChange = 20,
    /// <summary>SoliderInfo: the upgraded stack.</summary>
    SoliderChange = 21,
    /// <summary>int: a line-up slot whose stack changed.</summary>
    SoliderSiteChange = 22,
    /// <summary>int: -1 per explored tile, or the new day's full mobility.</summary>
    HeroMobilityChange = 23,
    HeroReinforceChange = 24,
    GameDaysChange = 25,
    /// <summary>(int soldier sysId, int count added).</summary>
    SoliderReinforce = 26,
    SoliderNumChange = 27,
    DayGold = 28,
    /// <summary>int: chest opened (0-24).</summary>
    LuckyDrawNumChange = 29,
    GetTalentChange = 30,
    /// <summary>int: tavern offer bought (0-4).</summary>
    ExchangeChange = 31,
    DissolveChange = 32,
    /// <summary>RebelTable.</summary>
    RebelChange = 33,
    /// <summary>DataTable 1.</summary>
    DataUserChange = 34,
    /// <summary>DataTable 2.</summary>
    DataGameChange = 35,
    /// <summary>DataTable 3.</summary>
    DataTotalChange = 36,
    /// <summary>bool: play-time counting on or off.</summary>
    RecordTimeChang = 37,
    CollectGoldChange = 38,
    CollectDiamondChange = 39,
    /// <summary>(int spell sysId, int target cell).</summary>
    AIUseMagicChange = 40,
    /// <summary>FightTable.</summary>
    FightChange = 41,
    SurrenderChange = 42,
    FightRoundChange = 43,
    /// <summary>int: cell of the unit looked at.</summary>
    FightLook = 44,
    /// <summary>int: target cell.</summary>
    FightMove = 45,
    FightStand = 46,
    /// <summary>SoliderInfo_Fight: the unit attacked.</summary>
    FightBeAttack = 47,
    /// <summary>AttackInfo: a strike step, played in turn.</summary>
    FightAttackInfo = 48,
    /// <summary>AttackInfo: a step shown at once.</summary>
    FightAttackBeforeInfo = 49,
    /// <summary>bool: look overlay shown or hidden.</summary>
    FightLookChange = 50,
    /// <summary>int: mana spent.</summary>
    FightMagicValueChang = 51,
    /// <summary>int: cell of the unit whose timed effects ticked.</summary>
    FightMagicBuffChange = 52,
    FIghtAIChange = 53,
    /// <summary>int: page.</summary>
    MagicSelectPageChange = 54,
    /// <summary>int: spell sysId.</summary>
    MagicSelectChange = 55,
    /// <summary>(bool cast, int target cell).</summary>
    MagicUseClose = 56,
    /// <summary>int: page.</summary>
    TreasurePageChange = 57,
    LookExchangeChange = 58,
    /// <summary>int: experience gained.</summary>
    HeroExpChange = 59,
    /// <summary>DivTable.</summary>
    DivTableChange = 60,
    /// <summary>TileSysConfig: the tile changed.</summary>
    DivTileChange = 61,
    /// <summary>int: tile id removed.</summary>
    DivDeleteTileChange = 62,
    DivMapNameChange = 63,
    DivMapSysIdChange = 64,
    DivMapTagChange = 65,
    /// <summary>int: page.</summary>
    DivMenuPageChange = 66,
    /// <summary>string: the main title.</summary>
    MainTitleChange = 67,
    PlayGame = 68,
    ExitGame = 69,
    /// <summary>int: 2 highest data, 3 total data.</summary>
    ReportDataChange = 70,
    NoReportDataChange = 71,
    onEnterGame = 72,

    // The server's change records; the payload is the server's JSON object.
    configsChange = 100,
    configMd5Change = 101,
    deleteRedisChange = 102,
    tokenChange = 103,
    deleteAllChange = 104,
    accountChange = 105,
    roleChange = 1001,
    rewardsChange = 1101,
    rankChange = 1201,
    rankHeroDataChange = 1202,
}
