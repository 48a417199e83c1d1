using System.Text;
using System.Text.Json;

namespace Velmora.Game.Data;

/// <summary>
/// The entry that names, key by key, the texts of writes that must land together, while they are
/// being made: JSON, an array of [key, text] pairs. A store without it holds no unfinished work.
/// </summary>
internal static class WriteJournal
{
    public const string Key = "unfinishedWrites";

    // Escaped only as far as JSON requires: the packed texts' "+" stays one character, and the
    // journal is the largest write of a piece of work in a nearly full store.
    public static string Write(IReadOnlyList<(string Key, string Text)> writes)
    {
        var writer = new RecordWriter();
        writer.WriteByte((byte)'[');
        for (var i = 0; i < writes.Count; i++)
        {
            if (i > 0) writer.WriteByte((byte)',');
            writer.WriteByte((byte)'[');
            writer.WriteString(writes[i].Key);
            writer.WriteByte((byte)',');
            writer.WriteString(writes[i].Text);
            writer.WriteByte((byte)']');
        }
        writer.WriteByte((byte)']');
        return Encoding.UTF8.GetString(writer.Written);
    }

    /// <summary>
    /// The writes, in order; null, with why, when the text is not a journal: a list of writes
    /// naming at least one entry, each once. Whether the game could have written each text is for
    /// the store to judge.
    /// </summary>
    public static List<(string Key, string Text)>? TryRead(string journal, out string fault)
    {
        var writes = ReadPairs(journal);
        fault = writes is null ? "it is not a list of writes" : FaultOf(writes) ?? "";
        return fault.Length == 0 ? writes : null;
    }

    private static List<(string Key, string Text)>? ReadPairs(string journal)
    {
        try
        {
            using var document = JsonDocument.Parse(journal);
            var writes = new List<(string, string)>();
            foreach (var pair in document.RootElement.EnumerateArray())
            {
                if (pair.GetArrayLength() != 2) return null;
                var key = pair[0].GetString();
                var text = pair[1].GetString();
                if (string.IsNullOrEmpty(key) || text is null) return null;
                writes.Add((key, text));
            }
            return writes;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? FaultOf(List<(string Key, string Text)> writes)
    {
        if (writes.Count == 0) return "it names no write";
        var named = new HashSet<string>();
        foreach (var (key, _) in writes)
            if (!named.Add(key)) return $"it names {key} twice";
        return null;
    }
}
