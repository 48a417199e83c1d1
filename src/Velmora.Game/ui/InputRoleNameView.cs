using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Screens.Battle;

namespace Velmora.Game.UI;

/// <summary>The dialog that changes the player's name on the leaderboards; the server decides whether the name may be had.</summary>
public sealed class InputRoleNameView : BaseView
{
    public GButton? closeGButton;
    public GButton? confirmGButton;
    public GTextInput? textGTextInput;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v)
        .Add<GButton>(nameof(confirmGButton), v => confirmGButton = v)
        .Add<GTextInput>(nameof(textGTextInput), v => textGTextInput = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        view.SortingOrder = UIManager.PopupSortingOrder;
        closeGButton!.OnClick.Add(OnClose);
        confirmGButton!.OnClick.Add(OnConfirm);
        textGTextInput!.OnSubmit.Add(OnConfirm);
    }

    protected override void OnShow() => textGTextInput!.Text = "";

    private void OnClose()
    {
        Close();
        AudioManager.Instance.PlayClick();
    }

    // On a refusal the dialog stays; the client has told the player why.
    private void OnConfirm()
    {
        if (TypedText.Refused(textGTextInput!, TypedText.NoName)) return;
        NetController.ModifyName(textGTextInput!.Text, (ok, _) =>
        {
            if (!ok) return;
            Close();
            UIManager.Instance.GetViewClass<RankView>(Rank)?.FreshRoleName();
        });
    }
}
