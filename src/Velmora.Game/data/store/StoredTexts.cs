using System.Globalization;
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
        // The game writes exactly its kind's fields, so a text naming a field its kind lacks, or
        // naming only fields another kind has too (the settings under the account's key, a role
        // under the map's), is another kind's record, and one of another id (hero 3's under hero
        // 2's key) another record. Read as sound, either would reset a record untold or list one twice.
        var id = record.id;
        var kind = record.GetType();
        return ReadOver(record, packed,
                (json, keyCount) => RecordKinds.AnotherHoldingAll(kind, json, keyCount) is { } other ? $"it names only fields a {other.Name} has too" : null)
            ?? (record.id == id ? null : string.Format(CultureInfo.InvariantCulture, "it holds the record of id {0}", record.id));
    }

    /// <summary>Null when the packed text reads as the id list of the kind; else why it is damaged.</summary>
    public static string? ListFault(string kind, string packed)
    {
        var list = new SList();
        return ReadOver(list, packed) ?? (list.funcName == kind ? null : "it is the id list of " + (list.funcName ?? "no kind"));
    }

    // Null when the text was read over the target and passed the check; else why it could not be.
    // With a check, the text is read exactly and the check is given it and its number of keys.
    public static string? ReadOver(object target, string packed, Func<byte[], int, string?>? check = null)
    {
        try
        {
            var json = ZipHelper.Unpack(packed);
            if (check is null)
            {
                RecordJson.Populate(target, json);
                return null;
            }
            var keyCount = RecordJson.PopulateExactly(target, json);
            return json.Length == 0 ? null : check(json, keyCount);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            return e.Message;
        }
    }
}
