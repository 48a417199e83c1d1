using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>A cell of the map editor's screens: two-line captions, and bar buttons whose tap a binding replaces.</summary>
public abstract class EditorCell : GameCell
{
    protected EditorCell(bool hideTitle = true, bool untouchable = true) : base(hideTitle, untouchable, keepShow: false) { }

    protected static GameConfig Config => DataManager.gameConfig;

    protected static UIManager UI => UIManager.Instance;

    /// <summary>The caption shown: line 1 over line 2.</summary>
    public void SetCaption(string title, string desc, string titleColor = UIManager.titleColor, string descColor = UIManager.defaultColor)
    {
        titleGTextField!.Visible = true;
        titleGTextField.Text = UIManager.SetTextStyle_60_36(title, desc, titleColor, descColor);
    }

    /// <summary>Touchable, with the caption and this tap in place of every earlier one.</summary>
    public void BindBar(string title, string desc, Action tap)
    {
        Touchable = true;
        SetCaption(title, desc);
        OnClick.Set(tap);
    }
}
