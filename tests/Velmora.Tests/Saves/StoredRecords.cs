/*
 * Walks the id list of each table kind and loads every listed record through DBManager, so it
 * reads whichever store the game was last started on. Loading happens as the caller enumerates, so
 * finish enumerating before another start.
 */
using Velmora.Game.Data;

namespace Velmora.Tests.Saves;

/// <summary>The records the store lists, loaded as the game loads them.</summary>
internal static class StoredRecords
{
    public static IEnumerable<(TableName Kind, int Id, BaseTable? Record)> All()
    {
        // The ids are copied first, so a load that changes the list cannot break the loop.
        foreach (var kind in Enum.GetValues<TableName>())
            foreach (var id in DBManager.GetSList(kind)?.list.ToArray() ?? [])
                yield return (kind, id, Load(kind, id));
    }

    /// <summary>
    /// A kind without an arm here gives null, which callers cannot tell from a missing record.
    /// </summary>
    public static BaseTable? Load(TableName kind, int id) => kind switch
    {
        TableName.UserTable => DBManager.GetTable<UserTable>(kind, id),
        TableName.HeroTable => DBManager.GetTable<HeroTable>(kind, id),
        TableName.Hero30Table => DBManager.GetTable<Hero30Table>(kind, id),
        TableName.MapGoOnTable => DBManager.GetTable<MapGoOnTable>(kind, id),
        TableName.RebelTable => DBManager.GetTable<RebelTable>(kind, id),
        TableName.MapTable => DBManager.GetTable<MapTable>(kind, id),
        TableName.FightTable => DBManager.GetTable<FightTable>(kind, id),
        TableName.DivTable => DBManager.GetTable<DivTable>(kind, id),
        TableName.DataTable => DBManager.GetTable<DataTable>(kind, id),
        TableName.RoleTable => DBManager.GetTable<RoleTable>(kind, id),
        TableName.SettingTable => DBManager.GetTable<SettingTable>(kind, id),
        _ => null,
    };
}
