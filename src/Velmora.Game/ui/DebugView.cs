using Velmora.Platform.Text;
using Velmora.Platform.UI;

namespace Velmora.Game.UI;

/// <summary>A debug screen that shows the text it is shown with; nothing in the game opens it.</summary>
public sealed class DebugView : BaseView
{
    public GTextField? textGTextField;
    public GButton? closeGButton;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GTextField>(nameof(textGTextField), v => textGTextField = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        view.SortingOrder = UIManager.PopupSortingOrder;
        closeGButton!.OnClick.Add(Close);
    }

    // Error texts hold brackets of their own: shown as they are, never read as markup.
    public override void SetData<T1>(T1 arg1) => textGTextField!.Text = PlainText.Of(arg1?.ToString() ?? "");
}
