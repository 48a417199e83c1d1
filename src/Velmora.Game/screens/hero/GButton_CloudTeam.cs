using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A troop site of the line-up view: kind letter, count, name and tag, grey when none is left.</summary>
public sealed class GButton_CloudTeam : UnitKindCell
{
    /// <summary>An empty site shows nothing.</summary>
    public void FreshSite(SoliderInfo? stack)
    {
        if (stack is null)
        {
            ShowHolding("");
            Hide(titleGTextField);
            Hide(kindGTextField);
            return;
        }
        showTransition?.Play();
        var type = DataManager.gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
        ShowUnit(type);
        kindGTextField!.Visible = true;
        kindGTextField.Text = type.kind.ToString()[..1];
        titleGTextField!.Visible = true;
        titleGTextField.Text = GButton_Hero.SiteCaption(stack);
    }
}
