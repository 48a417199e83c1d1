using Velmora.Platform.UI;
using Velmora.Platform.Text;
using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>The account-disabled screen: it names the role and leads nowhere.</summary>
public sealed class DisableView : BaseView
{
    public GTextField? infoGTextField;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GTextField>(nameof(infoGTextField), v => infoGTextField = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        view.SortingOrder = LoadingView.SortingOrder;
    }

    protected override void OnShow()
    {
        var user = DataManager.userData;
        // The name comes from the server: plain text, never markup.
        infoGTextField!.Text = string.Format("账号信息\n角色名称: {0}\n角色ID: {1}", PlainText.Of(user.GetPlayerName()), user.GetPlayerId());
    }
}
