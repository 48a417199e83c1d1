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

    public static string Write(IReadOnlyList<(string Key, string Text)> writes)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var (key, text) in writes)
            {
                writer.WriteStartArray();
                writer.WriteStringValue(key);
                writer.WriteStringValue(text);
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The writes, in order; null when the text is not such a list.</summary>
    public static List<(string Key, string Text)>? TryRead(string journal)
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
}
