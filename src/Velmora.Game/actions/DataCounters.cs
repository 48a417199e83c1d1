using System.Reflection;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Actions;

/// <summary>The 26 statistics counters of a <see cref="DataTable"/>, in declaration order.</summary>
internal static class DataCounters
{
    public static readonly IReadOnlyList<FieldInfo> All = typeof(DataTable)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType == typeof(int))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    public static int Get(this FieldInfo counter, DataTable table) => (int)counter.GetValue(table)!;

    public static void Set(this FieldInfo counter, DataTable table, int value) => counter.SetValue(table, value);
}
