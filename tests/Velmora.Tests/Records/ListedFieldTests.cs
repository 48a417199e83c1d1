/*
 * Compares two hand-kept lists, SoliderSkills.All and DataCounters.All, with the fields that
 * reflection finds on the record classes they describe. Each test checks the names and their order
 * first, then writes through one side and reads through the other, so an entry bound to the wrong
 * field fails too.
 */
using System.Reflection;
using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Tests.Records;

/// <summary>The lists that stand in for reflection order must keep up with the fields they name.</summary>
public sealed class ListedFieldTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited fields out, and sorting by metadata token gives declaration
    /// order, which GetFields itself does not promise.
    /// </summary>
    private static IEnumerable<FieldInfo> Declared<T>(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(T))
            .OrderBy(f => f.MetadataToken);

    [Fact]
    public void The_soldier_skills_are_every_skill_field_in_declaration_order_each_read_from_its_own_field()
    {
        var fields = Declared<bool>(typeof(SoliderSysConfig)).Where(f => !f.Name.StartsWith('_')).ToList();
        Assert.Equal(fields.Select(f => f.Name), SoliderSkills.All.Select(s => s.Property));

        foreach (var field in fields)
        {
            // A fresh row per field has just one flag set, so exactly one skill may answer.
            var row = new SoliderSysConfig();
            field.SetValue(row, true);
            Assert.Equal([field.Name], SoliderSkills.All.Where(s => s.Has(row)).Select(s => s.Property));
        }
    }

    [Fact]
    public void The_statistics_counters_are_every_counter_field_in_declaration_order_each_on_its_own_field()
    {
        var fields = Declared<int>(typeof(DataTable)).ToList();
        Assert.Equal(fields.Select(f => f.Name), DataCounters.All.Select(c => c.Name));

        var table = new DataTable();
        // Counter i stores i + 1, so no two values are equal: a wrong setter shows in the field
        // read, a wrong getter in the last check.
        foreach (var (counter, i) in DataCounters.All.Select((c, i) => (c, i))) counter.Set(table, i + 1);
        Assert.Equal(Enumerable.Range(1, fields.Count), fields.Select(f => (int)f.GetValue(table)!));
        Assert.Equal(Enumerable.Range(1, fields.Count), DataCounters.All.Select(c => c.Get(table)));
    }
}
