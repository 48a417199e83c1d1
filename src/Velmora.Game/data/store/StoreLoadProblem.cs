namespace Velmora.Game.Data;

/// <summary>
/// A stored entry found damaged (unreadable, another record's text, an id list with bad ids) and
/// loaded as its defaults or mended. Its text was copied to
/// <paramref name="KeptUnder"/> (null when the store refused the copy) so that nothing is lost.
/// </summary>
public sealed record StoreLoadProblem(string Key, string? KeptUnder, string Reason);
