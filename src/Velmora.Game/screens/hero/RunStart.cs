using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The road into a run from the hero screens, under the run-start effect.</summary>
internal static class RunStart
{
    /// <summary>
    /// Hot-spots hidden, the start sound, and no taps until the effect ends. At its turning point the
    /// run begins, the screen that started it goes and the run's own screen comes.
    /// </summary>
    public static void Play(Action begin, string leaving)
    {
        var ui = UIManager.Instance;
        MainView.Instance?.OnStart();
        AudioManager.Instance.PlayGame();
        ui.SetTouchable(false);
        CFPManager.Instance.PlayGame(() =>
        {
            if (!Begin(begin)) return;
            ui.HideView(leaving);
            DataManager.userData.OpenBigMapOrGameOver();
        }, () => ui.SetTouchable(true));
    }

    /// <summary>Begins the run, or tells the player it could not begin: a map file it needs is missing or damaged.</summary>
    public static bool Begin(Action begin) => MapFileRefusal.Run(begin, MapFileRefusal.CannotBegin);
}
