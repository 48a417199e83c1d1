using Velmora.Platform.UI;

namespace Velmora.Game.UI;

/// <summary>The name dialog of a new custom hero, which starts its run.</summary>
public sealed class InputNameView : BaseView
{
    public GButton? closeGButton;
    public GButton? getGButton;
    public GTextInput? textGTextInput;

    /// <summary>The custom slot chosen on the hero hut.</summary>
    public int heroSysId;

    public override void DeclareWidgets(WidgetFields fields) =>
        fields.Add<GButton>(nameof(closeGButton), v => closeGButton = v)
            .Add<GButton>(nameof(getGButton), v => getGButton = v)
            .Add<GTextInput>(nameof(textGTextInput), v => textGTextInput = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        closeGButton!.OnClick.Add(OnClose);
        getGButton!.OnClick.Add(OnGet);
    }

    public override void SetData<T1>(T1 arg1)
    {
        heroSysId = GetArgValue<int>(arg1);
        textGTextInput!.Text = "";
    }

    public void OnClose()
    {
        Close();
        AudioManager.Instance.PlayClick();
    }

    /// <summary>A custom run under the typed name, started under the run-start effect.</summary>
    public void OnGet()
    {
        if (TypedText.Refused(textGTextInput!, TypedText.NoName)) return;
        var name = textGTextInput!.Text;
        var slot = heroSysId;
        Close();
        RunStart.Play(() => DataManager.PlayGame(slot, true, name, false), Heros);
    }
}
