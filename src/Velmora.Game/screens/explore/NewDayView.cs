/*
 * Changes the day while the screen's animation plays, and holds the screen open until that has
 * happened. SetView hooks TriggerNewDay to a label in the close button's transition; the hook
 * advances the day, shows the day's text and sets isClose. OnShow clears that flag, and OnClose
 * ignores taps while it is false.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>
/// Laid over the map when mobility runs out. The day changes when the close button's "show"
/// reaches its label "complete"; only then does the close button close the screen.
/// </summary>
public sealed class NewDayView : BaseView
{
    /// <summary>
    /// Has to match a label in the button's transition: if the hook does not fire, isClose stays
    /// false and the screen cannot be closed by its button.
    /// </summary>
    private const string CompleteLabel = "complete";
    private const string DayTransition = "t0";

    public GButton? closeGButton;
    public GLabel? dayDescGLabel;
    public Transition? showTransition;
    public Transition? showDayTransition;
    public bool isClose;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v)
        .Add<GLabel>(nameof(dayDescGLabel), v => dayDescGLabel = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        showTransition = closeGButton!.GetTransition(SHOW);
        showTransition?.SetHook(CompleteLabel, TriggerNewDay);
        showDayTransition = dayDescGLabel!.GetTransition(DayTransition);
        closeGButton.OnClick.Add(OnClose);
    }

    protected override void OnShow()
    {
        // The view can be shown again, and a flag left true from the last day would let the player
        // close it before the new day begins.
        isClose = false;
        dayDescGLabel!.Visible = false;
    }

    public void TriggerNewDay()
    {
        // Runs before the text is read below, so GetDayAddEvent describes the day just begun.
        DataManager.NewDay();
        isClose = true;
        dayDescGLabel!.Visible = true;
        showDayTransition?.Play();
        dayDescGLabel.Title = DataManager.userData.GetDayAddEvent();
    }

    public void OnClose()
    {
        if (!isClose) return;
        Close();
        AudioManager.Instance.PlayClick();
    }
}
