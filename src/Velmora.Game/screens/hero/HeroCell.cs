using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>
/// A cell of the hero and army screens: a caption that shows and hides with the cell, taps that
/// a refresh may replace, and a shake badge taken from the component pool on first need.
/// </summary>
public abstract class HeroCell : GameCell
{
    public GLabel? shakeGLabel;

    protected HeroCell(bool untouchable = true, bool keepShow = true) : base(untouchable: untouchable, keepShow: keepShow) { }

    protected static UserData User => DataManager.userData;

    protected static GameConfig Config => DataManager.gameConfig;

    protected static AudioManager Audio => AudioManager.Instance;

    protected static UIManager UI => UIManager.Instance;

    /// <summary>Plays "show", then shows and sets the caption.</summary>
    public HeroCell FreshText(string caption)
    {
        showTransition?.Play();
        return FreshTextNoneAction(caption);
    }

    /// <summary>Shows and sets the caption without the transition.</summary>
    public HeroCell FreshTextNoneAction(string caption)
    {
        titleGTextField!.Visible = true;
        titleGTextField.Text = caption;
        return this;
    }

    /// <summary>Not touchable, caption hidden.</summary>
    public void Hide()
    {
        Touchable = false;
        Hide(titleGTextField);
    }

    /// <summary>Touchable, with this handler in place of every earlier one.</summary>
    protected void ReplaceTap(Action handler)
    {
        OnClick.Set(handler);
        Touchable = true;
    }

    /// <summary>The shake badge with its text, centred across the cell at its top.</summary>
    public void ShowShake(string text)
    {
        shakeGLabel ??= UI.GetGComponent<GLabel>(this, BaseView.Common, BaseView.Label_Action_Shake);
        shakeGLabel.Visible = true;
        shakeGLabel.Title = text;
        shakeGLabel.SetXY((Width - shakeGLabel.Width) / 2, 0);
    }

    public void HideShake()
    {
        if (shakeGLabel is not null) shakeGLabel.Visible = false;
    }

    /// <summary>The plain popup at this cell.</summary>
    protected static void PopupAt(GObject at, string msg) => UI.ShowPopup(msg, at);
}
