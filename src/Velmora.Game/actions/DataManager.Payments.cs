using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// Refreshes and draws that the player pays for in copper (the run's) or in jade (the account's).
// The balance is checked before anything changes, so a refusal changes and announces nothing.
// The work's own events come first, then the payment's, then the records are saved.
public static partial class DataManager
{
    private static bool PaidWork(bool withJade, int cost, Action work, GameEvent? thenAnnounce = null)
    {
        var map = GetMapTable();
        var user = GetUserTable();
        if (withJade ? !JadeCovers(cost) : map.goldNum < cost) return false;

        work();
        if (withJade)
        {
            UseDiamond(cost);
        }
        else
        {
            map.goldNum -= cost;
            EventCenter.Broadcast(GameEvent.GoldChange, -cost);
        }
        if (thenAnnounce is { } gameEvent) EventCenter.Broadcast(gameEvent);

        DBManager.Sava(map);
        if (withJade) DBManager.Sava(user);
        return true;
    }
}
