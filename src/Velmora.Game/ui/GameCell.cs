using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// A cell of the game's designed lists. Its construction hook runs the button's own construction,
/// then hides the button title, makes the cell untouchable until its screen wants taps, binds the
/// cell's fields from its direct children, keeps its "show" transition, and lets the class keep its
/// other transitions and hide its parts.
/// </summary>
public abstract class GameCell : GButton, IWidgetOwner
{
    private readonly bool hideTitle;
    private readonly bool untouchable;
    private readonly bool keepShow;

    public GTextField? titleGTextField;
    public Transition? showTransition;

    /// <summary>The pooled attention badge, made on its first show.</summary>
    public GLabel? shakeGLabel;

    protected GameCell(bool hideTitle = true, bool untouchable = true, bool keepShow = true)
    {
        this.hideTitle = hideTitle;
        this.untouchable = untouchable;
        this.keepShow = keepShow;
    }

    /// <summary>Classes with more bound children call this first.</summary>
    public virtual void DeclareWidgets(WidgetFields fields) =>
        fields.Add<GTextField>(nameof(titleGTextField), v => titleGTextField = v);

    protected sealed override void OnConstructed()
    {
        base.OnConstructed();
        if (hideTitle && TitleObject is { } title) title.Visible = false;
        if (untouchable) Touchable = false;
        SuffixBinding.Bind(this, this);
        if (keepShow) showTransition = GetTransition(BaseView.SHOW);
        OnCellConstructed();
    }

    /// <summary>What the cell holds, for the renderer: a look (<see cref="Looks"/>) and a picture (<see cref="Pictures"/>); "" for the plain cell.</summary>
    public void ShowHolding(string look, string picture = "")
    {
        Look = look;
        Icon = picture;
    }

    /// <summary>Holds a unit of the type: its race's look and its own face.</summary>
    public void ShowUnit(SoliderSysConfig type) => ShowHolding(Looks.Race(type.race), Pictures.Unit(type));

    /// <summary>Makes the cell a bar button: its caption alone, taking taps.</summary>
    public void BindBarButton(string caption, Action onTap)
    {
        ShowHolding("");
        Touchable = true;
        Hide(titleGTextField);
        TitleObject!.Visible = true;
        Title = caption;
        OnClick.Add(onTap);
    }

    /// <summary>The class's own construction steps, after binding: keeping transitions, hiding parts.</summary>
    protected virtual void OnCellConstructed() { }

    protected static void Hide(GObject? part)
    {
        if (part is not null) part.Visible = false;
    }

    /// <summary>The shake badge with its text, centred across the cell at the given height.</summary>
    public void ShowShake(string text, double y = 0)
    {
        shakeGLabel ??= UIManager.Instance.GetGComponent<GLabel>(this, BaseView.Common, BaseView.Label_Action_Shake);
        shakeGLabel.Visible = true;
        SetShakeNotice(shakeGLabel, text);
        shakeGLabel.SetXY((Width - shakeGLabel.Width) / 2, y);
    }

    /// <summary>
    /// Puts the notice on a shake badge. The badge holds one line; a notice too long for it takes
    /// two, and the badge, its frame and its text grow down by a line to hold them.
    /// </summary>
    protected static void SetShakeNotice(GLabel badge, string text)
    {
        badge.Title = text;
        var title = badge.TitleObject!;
        var line = Math.Ceiling(TextMeasure.Drawn(title.FontSize) * TextMeasure.LineSpacing);
        var holds = title.Height >= 2 * line ? 2 : 1;
        var needs = TextMeasure.Size(text, title.FontSize).Width > title.Width ? 2 : 1;
        var by = (needs - holds) * line;
        if (by == 0) return;
        badge.Height += by;
        title.Height += by;
        if (badge.GetChild("bg") is { } frame) frame.Height += by;
    }

    public void HideShake()
    {
        if (shakeGLabel is not null) shakeGLabel.Visible = false;
    }
}
