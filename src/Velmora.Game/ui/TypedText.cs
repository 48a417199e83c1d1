using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>The checks every text dialog makes of what was typed before it acts on it.</summary>
internal static class TypedText
{
    public const string NoName = "请输入名字";

    /// <summary>
    /// True, with the reason shown as the probe popup centred and 150 lower, when the input's text
    /// may not be used: it is empty (unless <paramref name="emptyMessage"/> is null, when the
    /// action judges that itself) or longer than the input takes, as a start text can be.
    /// </summary>
    public static bool Refused(GTextInput input, string? emptyMessage)
    {
        var text = input.Text;
        string? refusal = null;
        if (text.Length == 0) refusal = emptyMessage;
        else if (input.MaxLength > 0 && new StringInfo(text).LengthInTextElements > input.MaxLength)
        {
            refusal = string.Format(CultureInfo.InvariantCulture, "最多输入{0}个字", input.MaxLength);
        }
        if (refusal is null) return false;
        UIManager.Instance.ShowPopup_Probe(refusal, true, 150);
        return true;
    }
}
