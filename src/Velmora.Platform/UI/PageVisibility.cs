namespace Velmora.Platform.UI;

/// <summary>Shows an object only while its parent's controller stands on one of the pages.</summary>
public sealed record PageVisibility(string Controller, IReadOnlyList<int> Pages);
