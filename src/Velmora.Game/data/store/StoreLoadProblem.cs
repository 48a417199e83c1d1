namespace Velmora.Game.Data;

/// <summary>
/// A stored entry that could not be read and was loaded as its defaults. Its text was copied to
/// <paramref name="KeptUnder"/> (null when the store refused the copy) so that nothing is lost.
/// </summary>
public sealed record StoreLoadProblem(string Key, string? KeptUnder, string Reason);
