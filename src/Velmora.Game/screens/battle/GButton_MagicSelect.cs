using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A spell of the spell list, or the chosen spell on the target screen.</summary>
public sealed class GButton_MagicSelect : GameCell
{
    public Transition? guideTransition;

    public GButton_MagicSelect() : base(untouchable: false) { }

    protected override void OnCellConstructed() => guideTransition = GetTransition("guide");
}
