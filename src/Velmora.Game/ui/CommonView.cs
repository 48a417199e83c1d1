using Velmora.Platform.UI;

namespace Velmora.Game.UI;

/// <summary>The persistent top bar; other parts of the game narrate through its side messages.</summary>
public sealed class CommonView : BaseView
{
    /// <summary>Adds a side message, stamped with the local time.</summary>
    public static void BroadcastAsideMsg(string msg) =>
        EventCenter.Broadcast(GameEvent.AsideMsg, msg + " [color=#999999][size=24]" + Utility.GetLocalTimeStr() + "[/size][/color]");

    /// <summary>Says at the control that copper is short, then offers the gold-pool advert.</summary>
    public static void BroadcastCollectGold(GObject? item = null)
    {
        UIManager.Instance.ShowPopup("铜钱不足!", item);
        EventCenter.Broadcast(GameEvent.CollectGoldChange);
    }

    /// <summary>Says at the control that jade is short, then offers the jade advert.</summary>
    public static void BroadcastCollectDiamond(GObject? item = null)
    {
        UIManager.Instance.ShowPopup("玉石不足!", item);
        EventCenter.Broadcast(GameEvent.CollectDiamondChange);
    }
}
