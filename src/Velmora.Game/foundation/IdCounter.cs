namespace Velmora.Game.Foundation;

/// <summary>Ids handed out 1, 2, 3 ... by a stored counter of the highest one handed out.</summary>
internal static class IdCounter
{
    /// <summary>
    /// The id after <paramref name="counter"/>. A counter at the top of the range would wrap below 1,
    /// so there the lowest id from 1 that is not <paramref name="taken"/> is handed out instead.
    /// </summary>
    public static int Next(int counter, Func<int, bool> taken)
    {
        if (counter < int.MaxValue) return Math.Max(counter, 0) + 1;
        var id = 1;
        while (taken(id)) id++;
        return id;
    }
}
