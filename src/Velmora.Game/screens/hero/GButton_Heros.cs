using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the hero hut: a hero, a custom slot or a bar button.</summary>
public sealed class GButton_Heros : GameCell
{
    public GTextField? tipGTextField;

    public GButton_Heros() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tipGTextField), v => tipGTextField = v);
    }

    protected override void OnCellConstructed()
    {
        Hide(tipGTextField);
    }
}
