using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A whole battle played without a screen, by the frame pump: for whole-run simulations, tests and benchmarks.</summary>
public static class HeadlessBattle
{
    /// <summary>
    /// Sets up the battle of the tile and pumps frames of <paramref name="frameStep"/> real seconds
    /// until the loop has settled it. Gives the outcome, or null when the battle was refused or
    /// still waits after <paramref name="maxFrames"/> (a player's unit without auto-fight waits for ever).
    /// </summary>
    public static bool? Fight(BattleLoop loop, int tileId, double frameStep, int maxFrames)
    {
        if (!DataManager.Fight(tileId)) return null;
        bool? outcome = null;
        void OnSettled(bool win) => outcome = win;
        loop.Settled += OnSettled;
        loop.Show(true);
        for (var frame = 0; frame < maxFrames && outcome is null; frame++) GameLoop.Step(frameStep);
        loop.Settled -= OnSettled;
        loop.Hide();
        return outcome;
    }
}
