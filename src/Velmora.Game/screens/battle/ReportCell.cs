using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the screens that follow a battle and a run: a caption shown or hidden with the row.</summary>
public abstract class ReportCell : GameCell
{
    protected ReportCell(bool untouchable = true) : base(untouchable: untouchable) { }

    protected static UserData User => DataManager.userData;

    protected static AudioManager Audio => AudioManager.Instance;

    protected static UIManager UI => UIManager.Instance;

    /// <summary>Caption hidden, untouchable.</summary>
    public virtual void Hide()
    {
        ShowHolding("");
        Touchable = false;
        Hide(titleGTextField);
    }

    /// <summary>A unit type with a count: the number in white over the type's name in its quality colour.</summary>
    public void FreshSoliderInfo(int sysId, int num)
    {
        showTransition?.Play();
        var config = DataManager.gameConfig;
        var type = config.GetSoliderConfigBySysId(sysId)!;
        ShowUnit(type);
        ShowCaption(UIManager.SetTextStyle_48_48(Number(num), type.name, UIManager.defaultColor, config.GetQualityColor(type.level)));
    }

    /// <summary>A bar button: touchable, with its caption.</summary>
    protected void FreshBar(string title, string desc)
    {
        Touchable = true;
        ShowCaption(UIManager.SetTextStyle_60_36(title, desc));
    }

    protected void ShowCaption(string caption)
    {
        titleGTextField!.Visible = true;
        titleGTextField.Text = caption;
    }

    protected static string Number(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
