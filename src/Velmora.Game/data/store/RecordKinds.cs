namespace Velmora.Game.Data;

/// <summary>The record class of each kind, and what tells a stored text of one kind from another kind's.</summary>
internal static class RecordKinds
{
    // In the order of TableName.
    private static readonly Type[] Classes =
    [
        typeof(UserTable), typeof(HeroTable), typeof(Hero30Table), typeof(MapGoOnTable), typeof(RebelTable), typeof(MapTable),
        typeof(FightTable), typeof(DivTable), typeof(DataTable), typeof(RoleTable), typeof(SettingTable),
    ];

    public static Type ClassOf(TableName kind) => Classes[(int)kind];

    /// <summary>
    /// Why the UTF-8 JSON object, stored under a key of <paramref name="kind"/>, plainly is another
    /// kind's record; null when it may be the kind's own. Each write names every field of its kind,
    /// so a text naming all of this kind's is its own, whatever else it names; one naming every field
    /// of another kind, which has a field this one lacks, was written for that kind; and one naming
    /// none of this kind's fields but the id and flag every kind has holds nothing of it. Any other
    /// text is read as it stands, so one naming only fields this kind has is this kind's, written
    /// before it gained the others, which keep their defaults. Only the object's own keys count, not
    /// those of the records nested in it.
    /// </summary>
    public static string? AnotherKindsFault(Type kind, ReadOnlySpan<byte> json)
    {
        var keys = RecordCodecs.Of(kind).Keys;
        Span<bool> named = stackalloc bool[keys.Length];
        if (RecordJson.MarkNamedFields(kind, json, named) == keys.Length) return null;
        if (!NamesOwnField(keys, named)) return $"it names no field of a {kind.Name} but the id and flag every kind has";
        foreach (var other in Classes)
        {
            if (other == kind) continue;
            var otherKeys = RecordCodecs.Of(other).Keys;
            if (!HasFieldBeyond(otherKeys, keys)) continue;
            if (RecordJson.MarkNamedFields(other, json, new bool[otherKeys.Length]) == otherKeys.Length) return $"it is a whole {other.Name} record";
        }
        return null;
    }

    private static bool NamesOwnField(byte[][] keys, ReadOnlySpan<bool> named)
    {
        for (var i = 0; i < keys.Length; i++)
            if (named[i] && !keys[i].AsSpan().SequenceEqual("id"u8) && !keys[i].AsSpan().SequenceEqual("anti"u8)) return true;
        return false;
    }

    private static bool HasFieldBeyond(byte[][] keys, byte[][] of)
    {
        foreach (var key in keys)
            if (!of.Any(own => own.AsSpan().SequenceEqual(key))) return true;
        return false;
    }
}
