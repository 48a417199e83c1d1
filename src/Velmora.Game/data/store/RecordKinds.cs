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
    /// Another kind that has every field the UTF-8 JSON object names, when it names fewer than
    /// every field of <paramref name="kind"/>: the text may well be that kind's record. Null when the
    /// text names every field of the kind, as each write of it does, or a field no other kind has,
    /// as an older write does that lacks only fields the kind has gained since. The text has been
    /// read exactly over a record of the kind, which gave <paramref name="keyCount"/>.
    /// </summary>
    public static Type? AnotherHoldingAll(Type kind, ReadOnlySpan<byte> json, int keyCount)
    {
        var keys = RecordCodecs.Of(kind).Keys;
        if (keyCount >= keys.Length) return null;
        Span<bool> named = stackalloc bool[keys.Length];
        if (RecordJson.MarkNamedFields(kind, json, named) == keys.Length) return null;
        foreach (var other in Classes)
            if (other != kind && HasEveryField(RecordCodecs.Of(other).Keys, keys, named)) return other;
        return null;
    }

    private static bool HasEveryField(byte[][] other, byte[][] keys, ReadOnlySpan<bool> named)
    {
        for (var i = 0; i < keys.Length; i++)
            if (named[i] && !other.Any(key => key.AsSpan().SequenceEqual(keys[i]))) return false;
        return true;
    }
}
