namespace Velmora.Game.Data;

/// <summary>The saved record kinds; each name is its record class's name and the store's kind name.</summary>
public enum TableName
{
    UserTable = 0,
    HeroTable = 1,
    Hero30Table = 2,
    MapGoOnTable = 3,
    RebelTable = 4,
    MapTable = 5,
    FightTable = 6,
    DivTable = 7,
    DataTable = 8,
    RoleTable = 9,
    SettingTable = 10,
}
