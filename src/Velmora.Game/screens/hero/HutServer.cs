using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.UI;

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

/// <summary>The hut's link to the server: the game server's client, or a test's stand-in.</summary>
public static class HutServer
{
    public static IHutServer Current { get; set; } = new HutLink();

    internal static void Reset() => Current = new HutLink();
}

/// <summary>The game server as the hero hut reaches it: the background login and the leaderboard upload.</summary>
internal sealed class HutLink : IHutServer
{
    public void OnNetwork() => DataManager.userData.OnNetwork();

    public object? GetUpdateRankData() => DataManager.userData.GetUpdateRankData();

    public void UpdateRank(object upload, Action<bool> callback) => NetController.UpdateRank((string)upload, (ok, _) => callback(ok));
}
