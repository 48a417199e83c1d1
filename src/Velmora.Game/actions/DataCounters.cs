/*
 * Lets code walk the statistics of a DataTable as a list and read or write each one without
 * reflection. DataCounters.All pairs a field's name with a lambda returning a reference to that
 * field, and DataCounter runs the lambda on the table it is given. The entries hold no values
 * themselves, so one list serves any number of tables.
 */
using Velmora.Game.Data;

namespace Velmora.Game.Actions;

/// <summary>
/// Returns the field itself by reference, not a copy of its value, which is why one lambda is
/// enough for both Get and Set.
/// </summary>
internal delegate ref int CounterSlot(DataTable table);

/// <summary>One statistics counter of a <see cref="DataTable"/>, by its field name.</summary>
internal sealed class DataCounter(string name, CounterSlot slot)
{
    public string Name { get; } = name;

    public int Get(DataTable table) => slot(table);

    /// <summary>
    /// Assigns straight into the table's field; saving the record and telling listeners is left to
    /// the caller.
    /// </summary>
    public void Set(DataTable table, int value) => slot(table) = value;
}

/// <summary>
/// The 26 statistics counters in declaration order. Listed here, not found by reflection,
/// because a trimmed build need not keep the fields' order.
/// </summary>
internal static class DataCounters
{
    /// <summary>
    /// Name and lambda are written separately, so the compiler does not notice a pair that
    /// disagrees. A new counter has to be added by hand, at its field's place in the declaration
    /// order.
    /// </summary>
    public static readonly IReadOnlyList<DataCounter> All =
    [
        new(nameof(DataTable.maxPower), t => ref t.maxPower),
        new(nameof(DataTable.maxPower_new), t => ref t.maxPower_new),
        new(nameof(DataTable.maxLevel), t => ref t.maxLevel),
        new(nameof(DataTable.soliderLevel), t => ref t.soliderLevel),
        new(nameof(DataTable.explore), t => ref t.explore),
        new(nameof(DataTable.gameDays), t => ref t.gameDays),
        new(nameof(DataTable.gameTime), t => ref t.gameTime),
        new(nameof(DataTable.getGold), t => ref t.getGold),
        new(nameof(DataTable.getDiamond), t => ref t.getDiamond),
        new(nameof(DataTable.getExp), t => ref t.getExp),
        new(nameof(DataTable.getTreasure), t => ref t.getTreasure),
        new(nameof(DataTable.getMagic), t => ref t.getMagic),
        new(nameof(DataTable.enemyMaxPower), t => ref t.enemyMaxPower),
        new(nameof(DataTable.enemyNum), t => ref t.enemyNum),
        new(nameof(DataTable.enemyTeam), t => ref t.enemyTeam),
        new(nameof(DataTable.enemySoliderNum), t => ref t.enemySoliderNum),
        new(nameof(DataTable.useMagicNum), t => ref t.useMagicNum),
        new(nameof(DataTable.probeNum), t => ref t.probeNum),
        new(nameof(DataTable.gameNum), t => ref t.gameNum),
        new(nameof(DataTable.fightNum), t => ref t.fightNum),
        new(nameof(DataTable.fightWinNum), t => ref t.fightWinNum),
        new(nameof(DataTable.fightFailNum), t => ref t.fightFailNum),
        new(nameof(DataTable.fightSurrenderNum), t => ref t.fightSurrenderNum),
        new(nameof(DataTable.highGate), t => ref t.highGate),
        new(nameof(DataTable.getEnergy), t => ref t.getEnergy),
        new(nameof(DataTable.perfect), t => ref t.perfect),
    ];
}
