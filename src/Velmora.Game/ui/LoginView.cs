/*
 * Entering takes a ticked privacy box, then loads the data and picks one of three ways on: the
 * disabled screen, the main screen at once in the editor, or the anti-addiction kit. On the kit's
 * path this screen stays up until onEnterGame is raised, which OnEnterGame answers by opening the
 * main screen. It listens for that event only while shown.
 */
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>The login screen: privacy consent, then Enter loads the saved game and asks the anti-addiction kit.</summary>
public sealed class LoginView : BaseView
{
    /// <summary>1 ticked, 0 unticked; absent until the player first taps the box.</summary>
    public const string PrivacyKey = StoredEntries.PrivacyTick;

    public GButton? enterGButton;
    public GButton? exitGButton;
    public GButton? okGButton;
    public GButton? priGButton;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GButton>(nameof(enterGButton), v => enterGButton = v)
        .Add<GButton>(nameof(exitGButton), v => exitGButton = v)
        .Add<GButton>(nameof(okGButton), v => okGButton = v)
        .Add<GButton>(nameof(priGButton), v => priGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        enterGButton!.OnClick.Add(OnEnter);
        exitGButton!.OnClick.Add(OnExit);
        okGButton!.OnClick.Add(OnTick);
        priGButton!.OnClick.Add(OnPrivacy);
    }

    /// <summary>Every screen gives way to the main screen.</summary>
    public static void OnEnterGame()
    {
        var ui = UIManager.Instance;
        // Hiding comes first; the other way round it would take the main screen away too.
        ui.HideAllView();
        ui.ShowMain<MainView>();
    }

    protected override void OnShow()
    {
        // Paired with the removal in OnHide, so showing the screen again doesn't leave two
        // listeners.
        EventCenter.AddListener(GameEvent.onEnterGame, OnEnterGame);
        // Only a stored 1 ticks the box; 0 leaves it unticked.
        okGButton!.Selected = PreferenceEntries.GetInt(PrivacyKey) == 1;
    }

    /// <summary>
    /// Also runs when OnEnterGame hides the screens, so a later onEnterGame no longer reaches this
    /// one.
    /// </summary>
    protected override void OnHide() => EventCenter.RemoveListener(GameEvent.onEnterGame, OnEnterGame);

    private void OnTick() => PreferenceEntries.SetInt(PrivacyKey, okGButton!.Selected ? 1 : 0);

    private static void OnPrivacy() => AppHost.OpenUrl(TavokConfig.privacyPageAddress);

    private static void OnExit() => AppHost.Quit();

    private void OnEnter()
    {
        // Checked before anything else: without the tick the saved game isn't loaded and the kit
        // isn't started.
        if (!okGButton!.Selected)
        {
            ShellLinks.ShowMsg("请先阅读隐私政策并勾选同意");
            return;
        }
        // Has to precede the reads of userData below, which decide where the player goes.
        DataManager.Init();
        AudioManager.Instance.PlayClick();
        var user = DataManager.userData;
        if (user.IsDisable())
        {
            // A disabled account ends here, before the kit starts; hiding this screen also drops
            // its onEnterGame listener.
            var ui = UIManager.Instance;
            ui.HideAllView();
            ui.ShowView<DisableView>(Main, Disable);
            return;
        }
        // The editor skips the kit and opens the main screen directly, without the event.
        if (Utility.IsEditor())
        {
            OnEnterGame();
            return;
        }
        AntiAddiction.Kit.Start(user.GetUserId());
    }
}
