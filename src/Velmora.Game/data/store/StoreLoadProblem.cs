namespace Velmora.Game.Data;

/// <summary>What the load made of a damaged entry, which decides what the player is told.</summary>
public enum StoreLoadOutcome
{
    /// <summary>A record read as its defaults: what it held is lost to the game.</summary>
    LoadedAsDefaults,

    /// <summary>An id list mended from the records present, every id it handed out looked at: every record is kept.</summary>
    Mended,

    /// <summary>
    /// An id list made again from the records found, with no list to tell how far its ids went:
    /// a record stored far past the others may have been passed over.
    /// </summary>
    Rebuilt,

    /// <summary>A listed record that could not be used (a save without its run), taken out of its list.</summary>
    LeftOut,

    /// <summary>A battle cut in its set-up or settlement, closed: the player is back on the map.</summary>
    BattleClosed,

    /// <summary>A journal of unfinished writes the game could not have left, not applied at all.</summary>
    UnfinishedSaveDropped,
}

/// <summary>
/// A stored entry found damaged (unreadable, another record's text, an id list with bad ids, none
/// at all or one leaving out stored records) and loaded as its defaults or mended. When it held
/// text, that text was copied to <paramref name="KeptUnder"/> (null when the store refused the
/// copy) so that nothing is lost; an entry without text has nothing to keep.
/// </summary>
public sealed record StoreLoadProblem(string Key, string? KeptUnder, string Reason,
    StoreLoadOutcome Outcome = StoreLoadOutcome.LoadedAsDefaults, bool HeldText = true)
{
    /// <summary>The entry held text and the store refused its copy.</summary>
    public bool CopyRefused => HeldText && KeptUnder is null;
}
