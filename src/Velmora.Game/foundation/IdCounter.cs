namespace Velmora.Game.Foundation;

/// <summary>Ids handed out 1, 2, 3 ... by a stored counter of the highest one handed out.</summary>
internal static class IdCounter
{
    /// <summary>
    /// The first id after <paramref name="counter"/> that is not <paramref name="taken"/>: an id
    /// already held, whatever the counter says, is never handed out again. Past the top of the
    /// range, where the next id would wrap below 1, the search goes on from 1.
    /// </summary>
    public static int Next(int counter, Func<int, bool> taken)
    {
        var id = counter is >= 0 and < int.MaxValue ? counter + 1 : 1;
        while (taken(id)) id = id == int.MaxValue ? 1 : id + 1;
        return id;
    }
}
