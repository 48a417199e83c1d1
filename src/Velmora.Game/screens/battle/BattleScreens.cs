using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>The static state of the battle screens, reset with the world.</summary>
internal static class BattleScreens
{
    public static void Reset()
    {
        FightView.Reset();
        GButton_MagicUse.Reset();
    }
}
