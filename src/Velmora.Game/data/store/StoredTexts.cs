using System.Globalization;
using System.Text.Unicode;
using System.Text.Json;
using Velmora.Game.Foundation;

namespace Velmora.Game.Data;

/// <summary>Judges a stored text before the store takes it: sound, unreadable, or another record's.</summary>
internal static class StoredTexts
{
    /// <summary>
    /// Reads the packed text over the record, its id preset to the id it is stored under: null when
    /// it reads as a sound stored record of that kind and id (an empty text reads as nothing
    /// stored), else why it is damaged, the record then half read.
    /// </summary>
    public static string? RecordFault(BaseTable record, string packed)
    {
        // A record of another id (hero 3's under hero 2's key) read as sound would be listed twice,
        // and another kind's would reset this one untold.
        var id = record.id;
        var kind = record.GetType();
        return ReadOver(record, packed, json => Utf8.IsValid(json) ? RecordKinds.AnotherKindsFault(kind, json) : "it is not UTF-8 text")
            ?? (record.id == id ? null : string.Format(CultureInfo.InvariantCulture, "it holds the record of id {0}", record.id));
    }

    /// <summary>Null when the packed text, read over the list (a new one when none is given), is the id list of the kind; else why it is damaged.</summary>
    public static string? ListFault(string kind, string packed, SList? into = null)
    {
        var list = into ?? new SList();
        return ReadOver(list, packed) ?? (list.funcName == kind ? null : "it is the id list of " + (list.funcName ?? "no kind"));
    }

    // Null when the text was read over the target and passed the check, which is given a text
    // that is not empty; else why it could not be.
    private static string? ReadOver(object target, string packed, Func<byte[], string?>? check = null)
    {
        try
        {
            var json = ZipHelper.Unpack(packed);
            RecordJson.Populate(target, json);
            return json.Length == 0 ? null : check?.Invoke(json);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            return e.Message;
        }
    }
}
