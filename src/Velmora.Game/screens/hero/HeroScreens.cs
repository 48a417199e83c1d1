using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The static state of the hero and army screens, reset with the world.</summary>
internal static class HeroScreens
{
    public static void Reset()
    {
        HutServer.Reset();
        GButton_Science.Reset();
        GButton_Array.Reset();
        GButton_TalentGet.Reset();
    }
}
