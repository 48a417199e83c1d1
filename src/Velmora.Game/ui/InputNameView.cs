using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Hero;

namespace Velmora.Game.UI;

/// <summary>The name dialog of a new custom hero, which starts its run.</summary>
public sealed class InputNameView : TextDialogView
{
    /// <summary>The custom slot chosen on the hero hut.</summary>
    public int heroSysId;

    public override void SetData<T1>(T1 arg1)
    {
        heroSysId = GetArgValue<int>(arg1);
        textGTextInput!.Text = "";
    }

    /// <summary>A custom run under the typed name, started under the run-start effect.</summary>
    public override void OnGet()
    {
        if (TypedText.Refused(textGTextInput!, TypedText.NoName)) return;
        var name = textGTextInput!.Text;
        var slot = heroSysId;
        Close();
        RunStart.Play(() => DataManager.PlayGame(slot, true, name, false), Heros);
    }
}
