using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>A dialog with one text input, a close button and a button that takes the typed text.</summary>
public abstract class TextDialogView : BaseView
{
    public GButton? closeGButton;
    public GButton? getGButton;
    public GTextInput? textGTextInput;

    public override void DeclareWidgets(WidgetFields fields) =>
        fields.Add<GButton>(nameof(closeGButton), v => closeGButton = v)
            .Add<GButton>(nameof(getGButton), v => getGButton = v)
            .Add<GTextInput>(nameof(textGTextInput), v => textGTextInput = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        closeGButton!.OnClick.Add(OnClose);
        getGButton!.OnClick.Add(OnGet);
        textGTextInput!.OnSubmit.Add(OnGet);
    }

    public void OnClose()
    {
        Close();
        AudioManager.Instance.PlayClick();
    }

    /// <summary>Takes the typed text.</summary>
    public abstract void OnGet();
}
