namespace Velmora.Game.Screens.Hero;

/// <summary>What the hero hut asks of the game server: the background login and the leaderboard upload.</summary>
public interface IHutServer
{
    /// <summary>Starts the background login when none is running.</summary>
    void OnNetwork();

    /// <summary>The personal bests the boards do not have yet, or null when there is nothing to upload.</summary>
    object? GetUpdateRankData();

    /// <summary>Uploads the bests; the callback gets true on success, once.</summary>
    void UpdateRank(object upload, Action<bool> callback);
}

/// <summary>
/// The hut's link to the server. The server client plugs itself in here; until it does there is
/// no login, so no token, and nothing to upload.
/// </summary>
public static class HutServer
{
    public static IHutServer Current { get; set; } = new Offline();

    internal static void Reset() => Current = new Offline();

    private sealed class Offline : IHutServer
    {
        public void OnNetwork() { }

        public object? GetUpdateRankData() => null;

        public void UpdateRank(object upload, Action<bool> callback) => callback(false);
    }
}
