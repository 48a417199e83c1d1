namespace Velmora.Game.Foundation;

/// <summary>The top bar's side messages as anyone announces them; the bar lists what it hears.</summary>
public static class SideMessages
{
    /// <summary>Announces a side message, stamped with the local time.</summary>
    public static void Broadcast(string msg) =>
        EventCenter.Broadcast(GameEvent.AsideMsg, msg + " [color=#999999][size=24]" + Utility.GetLocalTimeStr() + "[/size][/color]");
}
