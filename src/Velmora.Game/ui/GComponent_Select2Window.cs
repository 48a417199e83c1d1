/*
 * SetData fills the window for one offer and can be called again for the next, since the widgets
 * and click handlers are bound on the first call only. It stores the two actions and the closing
 * rule in fields. A tap on either button goes through Choose, which reads those fields at that
 * moment, so the handlers bound once serve whichever offer was set last.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>A window offering two ways to the same end, each button framed in its own colour.</summary>
public sealed class GComponent_Select2Window : GComponent, IWidgetOwner
{
    private const double BorderWidth = 5;

    public GLabel? titleGLabel;
    public GButton? select1GButton;
    public GButton? select2GButton;
    public GGraph? bg1;
    public GGraph? bg2;
    public Action? select1Callback;
    public Action? select2Callback;
    public bool init;
    public bool isCloseOnClick;
    /// <summary>
    /// Holds UIManager.bgColor once Init has run; Frame parses it for both buttons.
    /// </summary>
    public string black = "";

    public void DeclareWidgets(WidgetFields fields) =>
        fields.Add<GLabel>(nameof(titleGLabel), v => titleGLabel = v)
            .Add<GButton>(nameof(select1GButton), v => select1GButton = v)
            .Add<GButton>(nameof(select2GButton), v => select2GButton = v);

    /// <summary>Fills the window for one offer; the first use binds it.</summary>
    public void SetData(string title, string select1Title, string select2Title, Action? a1, Action? a2,
        string color1, string color2, bool isClose)
    {
        // Has to come first: until the fields are bound, the null checks below would skip the
        // titles and frames without any error.
        Init();
        if (titleGLabel is not null) titleGLabel.Title = title;
        if (select1GButton is not null) select1GButton.Title = select1Title;
        if (select2GButton is not null) select2GButton.Title = select2Title;
        Frame(bg1, color1);
        Frame(bg2, color2);
        select1Callback = a1;
        select2Callback = a2;
        isCloseOnClick = isClose;
    }

    private void Init()
    {
        // A second pass would add the click handlers again, and one tap would then run the action
        // twice.
        if (init) return;
        init = true;
        SuffixBinding.Bind(this, this);
        select1GButton?.OnClick.Add(OnSelect1);
        select2GButton?.OnClick.Add(OnSelect2);
        bg1 = select1GButton?.GetChild("bg") as GGraph;
        bg2 = select2GButton?.GetChild("bg") as GGraph;
        // Copied once, so a later change of UIManager.bgColor doesn't reach a window already
        // bound.
        black = UIManager.bgColor;
    }

    private void Frame(GGraph? bg, string color)
    {
        // The rectangle covers the graph's current size; a button without a "bg" graph is left
        // unframed.
        bg?.DrawRect(bg.Width, bg.Height, BorderWidth, UiColor.Parse(color), UiColor.Parse(black));
    }

    private void OnSelect1() => Choose(select1Callback);

    private void OnSelect2() => Choose(select2Callback);

    // Closed before the action runs, so an action that offers another choice keeps its window.
    private void Choose(Action? action)
    {
        // When the flag is false the window stays up, and a further tap runs the action again.
        if (isCloseOnClick) UiRoot.Instance.HidePopup(this);
        // A null action is allowed: the tap then does no more than close the window, if it closes
        // at all.
        action?.Invoke();
    }
}
