using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// The loading screen, which is the UI lock: above every screen and popup while shown. The native
/// bridge holds it around an advert (dimmed and muted), the HTTP client around each request; the
/// screen stays while either holds it, and only the bridge's release gives the sound back.
/// </summary>
public sealed class LoadingView : BaseView
{
    public const int SortingOrder = 200;

    /// <summary>The player's music-off setting, as seen when the bridge lock muted the sound.</summary>
    public bool mute;

    /// <summary>This show muted the sound.</summary>
    public bool isSetMute;

    private Transition t0 = null!;
    private GGraph bg = null!;
    private bool bridgeHeld;
    private int requestsHeld;

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        view.SortingOrder = SortingOrder;
        t0 = view.GetTransition("t0") ?? throw new InvalidOperationException("The loading screen has no transition \"t0\".");
        bg = view.GetChild("bg") as GGraph ?? throw new InvalidOperationException("The loading screen has no graph \"bg\".");
    }

    /// <summary>The busy animation (network lock), or the dimmed background (bridge lock), which stays dimmed.</summary>
    public LoadingView Play(bool isPlay)
    {
        if (isPlay) t0.Play(-1, 0);
        else bg.Alpha = 0.5;
        return this;
    }

    public void SetMute()
    {
        isSetMute = true;
        mute = DataManager.userData.MusicMute();
        if (!mute) AudioManager.Instance.SetMute(true, false);
    }

    public static void OpenBridgeLock()
    {
        var loading = Show();
        loading.bridgeHeld = true;
        loading.Play(false).SetMute();
    }

    public static void CloseBridgeLock()
    {
        if (Shown() is not { bridgeHeld: true } loading) return;
        loading.bridgeHeld = false;
        loading.GiveSoundBack();
        loading.HideWhenFree();
    }

    public static void OpenNetLock()
    {
        var loading = Show();
        loading.requestsHeld++;
        loading.Play(true);
    }

    public static void CloseNetLock()
    {
        if (Shown() is not { requestsHeld: > 0 } loading) return;
        loading.requestsHeld--;
        loading.HideWhenFree();
    }

    // Hidden by anyone (a screen change that hides every screen too): no lock is held any more.
    protected override void OnHide()
    {
        bridgeHeld = false;
        requestsHeld = 0;
        t0.Stop();
        GiveSoundBack();
    }

    private void GiveSoundBack()
    {
        if (isSetMute && !mute) AudioManager.Instance.SetMute(false, false);
        isSetMute = false;
    }

    private void HideWhenFree()
    {
        if (!bridgeHeld && requestsHeld == 0) UIManager.Instance.HideView(Loading);
    }

    private static LoadingView Show() => UIManager.Instance.ShowView<LoadingView>(Main, Loading);

    private static LoadingView? Shown()
    {
        var loading = UIManager.Instance.GetViewClass<LoadingView>(Loading);
        return loading is not null && loading.view.IsOnRoot ? loading : null;
    }
}
