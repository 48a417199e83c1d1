namespace Velmora.Game.UI;

/// <summary>The persistent top bar; other parts of the game narrate through its side messages.</summary>
public sealed class CommonView : BaseView
{
    /// <summary>Adds a side message, stamped with the local time.</summary>
    public static void BroadcastAsideMsg(string msg) =>
        EventCenter.Broadcast(GameEvent.AsideMsg, msg + " [color=#999999][size=24]" + Utility.GetLocalTimeStr() + "[/size][/color]");
}
