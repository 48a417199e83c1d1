using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Tests.Records;

/// <summary>
/// The saved form of every record kind, pinned: stored entries and shipped map files are read
/// back in this form, so a change to any field's key, order or value form shows here first.
/// </summary>
public sealed class PinnedRecordTextTests
{
    private static readonly Type[] Kinds =
    [
        .. Enum.GetValues<TableName>().Select(kind => typeof(BaseTable).Assembly.GetType("Velmora.Game.Data." + kind, throwOnError: true)!),
        typeof(SList), typeof(GameConfig), typeof(MessageInfo), typeof(FailInfo), typeof(LoginRet), typeof(ProductInfo),
    ];

    private static readonly string PinFile = Path.Combine(AppContext.BaseDirectory, "Records", "PinnedRecordText.txt");

    [Fact]
    public void Every_record_kind_is_written_exactly_as_pinned_and_reads_back_to_the_same_text()
    {
        var pinned = File.ReadAllLines(PinFile).Select(line => line.Split('\t', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(Kinds.Select(k => k.Name).Order(), pinned.Keys.Order());
        foreach (var kind in Kinds)
        {
            var text = RecordJson.Write(RecordFiller.Filled(kind));
            Assert.True(pinned[kind.Name] == text, $"{kind.Name} is written as\n{text}\ninstead of\n{pinned[kind.Name]}");

            var back = Activator.CreateInstance(kind)!;
            RecordJson.Populate(back, text);
            Assert.Equal(text, RecordJson.Write(back));
        }
    }
}
