using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Platform.Text;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>The text dialog for gift codes and the editor's map name, number and tag; the mode says which.</summary>
public sealed class InputView : TextDialogView
{
    public const int CipherMaxLength = 10;
    public const int TagMaxLength = 1;
    public const int NameMaxLength = 5;

    public GameEvent eventType;

    /// <summary>The start text and the mode.</summary>
    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        eventType = GetArgValue<GameEvent>(arg2);
        var input = textGTextInput!;
        input.Text = arg1 as string ?? "";
        input.MaxLength = eventType switch
        {
            GameEvent.SourceCodeChange => CipherMaxLength,
            GameEvent.DivMapTagChange => TagMaxLength,
            _ => NameMaxLength,
        };
    }

    public override void OnGet()
    {
        var input = textGTextInput!;
        switch (eventType)
        {
            case GameEvent.SourceCodeChange:
                OnCipher(input);
                break;
            case GameEvent.DivMapNameChange:
                if (TypedText.Refused(input, TypedText.NoName)) return;
                DataManager.DivSetName(PlainText.Of(input.Text));
                Close();
                break;
            case GameEvent.DivMapSysIdChange:
                // Anything but a whole number is ignored.
                if (int.TryParse(input.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sysId)) DataManager.DivSetSysId(sysId);
                Close();
                break;
            case GameEvent.DivMapTagChange:
                if (TypedText.Refused(input, null)) return; // an empty tag clears it
                DataManager.DivSetTag(PlainText.Of(input.Text));
                Close();
                break;
        }
    }

    /// <summary>The dialog stays open for another code; the action shows the reward or the refusal.</summary>
    private static void OnCipher(GTextInput input)
    {
        if (TypedText.Refused(input, null) || !DataManager.GetCipher(input.Text))
        {
            AudioManager.Instance.PlayError();
            return;
        }
        input.Text = "";
        AudioManager.Instance.PlayUpSolider();
    }
}
