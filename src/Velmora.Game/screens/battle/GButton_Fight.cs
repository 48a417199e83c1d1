using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A cell of the battle grid or a button of its bar.</summary>
public sealed class GButton_Fight : GameCell
{
    public GTextField? kindGTextField;
    public GTextField? tileGTextField;
    public GComponent? buffGComponent;
    public Transition? attackTransition;
    public Transition? dieTransition;
    public GComponent_Fight_Buff? buffs;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(kindGTextField), v => kindGTextField = v)
            .Add<GTextField>(nameof(tileGTextField), v => tileGTextField = v)
            .Add<GComponent>(nameof(buffGComponent), v => buffGComponent = v);
    }

    protected override void OnCellConstructed()
    {
        attackTransition = GetTransition("attack");
        dieTransition = GetTransition("die");
        if (buffGComponent is not null)
        {
            buffGComponent.Visible = false;
            buffs = buffGComponent as GComponent_Fight_Buff;
        }
        Hide(titleGTextField);
        Hide(kindGTextField);
    }
}
