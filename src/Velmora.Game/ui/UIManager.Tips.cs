using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// Floating tips, lent by the component pool for the length of their transition and never in the
/// way of a tap, and the main screen's title.
/// </summary>
public sealed partial class UIManager
{
    private const int MagicBannerDrop = 300;

    /// <summary>A number rising from the target: grey 0, red with its minus sign, green with a plus.</summary>
    public void ShowTip_Num(int value, GObject target, string? preStr = null, string preHex = "D9C921")
    {
        var tip = LendTip(BaseView.Tip_Num, NumberMarkup(value, preStr, preHex));
        PlaceAt(tip, target, 36, 80);
        PlayThenReturn(tip, BaseView.SHOW);
    }

    /// <summary>A text scattered around the target.</summary>
    public void ShowTip_Num(string msg, GObject target, int index)
    {
        var tip = LendTip(BaseView.Tip_Num, msg);
        PlaceAt(tip, target, GameLoop.CosmeticRandom.Next(-20, 120), GameLoop.CosmeticRandom.Next(5, 200));
        PlayThenReturn(tip, BaseView.SHOW2);
    }

    /// <summary>A status rising from the target, in one colour.</summary>
    public void ShowTip_Msg(GObject target, string msg, string hex = "D9C921")
    {
        var tip = LendTip(BaseView.Tip_Status, "[color=#" + hex + "]" + msg + "[/color]");
        PlaceAt(tip, target, 50, 100);
        PlayThenReturn(tip, BaseView.SHOW);
    }

    /// <summary>The spell-name banner; <paramref name="callbcak"/> runs at its "damage" moment.</summary>
    public void ShowTip_Magic_Big(string name, Action? callbcak)
    {
        var tip = LendTip(BaseView.Tip_Magic_Big, name);
        tip.Center();
        tip.Y += MagicBannerDrop;
        var show = tip.GetTransition(BaseView.SHOW);
        if (show is null)
        {
            PutGComponet(tip);
            callbcak?.Invoke();
            return;
        }
        show.SetHook("damage", callbcak);
        show.Play(() => PutGComponet(tip));
    }

    /// <summary>The main screen's title: the title large, the description smaller after it.</summary>
    public static void SetMainTitle(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF") =>
        SetMainTitle("[size=96][color=#" + titleColor + "]" + title + "[/color][/size][size=48][color=#" + descColor + "]" + desc + "[/color][/size]");

    /// <summary>The main screen's title as it stands.</summary>
    public static void SetMainTitle(string text) => EventCenter.Broadcast(GameEvent.MainTitleChange, text);

    internal static string NumberMarkup(int value, string? preStr, string preHex)
    {
        var (color, number) = value switch
        {
            0 => (lockColor, "0"),
            < 0 => (level6Color, value.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => (level2Color, "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        };
        var text = "[color=#" + color + "]" + number + "[/color]";
        return preStr is null ? text : "[color=#" + preHex + "]" + preStr + "[/color]" + text;
    }

    private GLabel LendTip(string itemName, string text)
    {
        var tip = GetGComponent<GLabel>(_root, BaseView.Common, itemName);
        tip.Title = text;
        tip.SortingOrder = PopupSortingOrder;
        return tip;
    }

    /// <summary>At the target's position plus its parent's, plus an offset, moved in so that no float is cut at the stage's edge.</summary>
    private void PlaceAt(GObject tip, GObject target, double offsetX, double offsetY)
    {
        var parentX = target.Parent?.X ?? 0;
        var parentY = target.Parent?.Y ?? 0;
        tip.SetXY(UiRoot.KeepInside(target.X + parentX + offsetX, tip.Width, _root.Width),
            UiRoot.KeepInside(target.Y + parentY + offsetY, tip.Height, _root.Height));
    }

    private void PlayThenReturn(GLabel tip, string transition)
    {
        if (tip.GetTransition(transition) is { } t) t.Play(() => PutGComponet(tip));
        else PutGComponet(tip);
    }
}
