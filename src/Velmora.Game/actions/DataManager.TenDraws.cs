using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Actions;

// The ten-draw: ten weighted draws among the run hero's own lines, each bringing a day's worth
// of that line, paid in copper or in jade.
public static partial class DataManager
{
    private const int DrawCostGold = 100000;
    private const int DrawCostDia = 10;

    // The weights of the six slots, taken by the own lines in stack order.
    private static readonly int[] DrawWeights = [20, 20, 20, 20, 13, 7];

    public static int GetDrawCostGold() => DrawCostGold;

    public static int GetDrawCostDia() => DrawCostDia;

    /// <summary>The ten-draw for copper; false, changing nothing, when the copper is short.</summary>
    public static bool Gold10Take() => TenDraw(false, GetDrawCostGold());

    /// <summary>The ten-draw for jade; false, changing nothing, when the jade is short.</summary>
    public static bool Dia10Take() => TenDraw(true, GetDrawCostDia());

    private static bool TenDraw(bool withJade, int cost)
    {
        if (!PaidWork(withJade, cost, Draw10Take)) return false;
        UpdateMaxPower_Game();
        return true;
    }

    private static void Draw10Take()
    {
        var hero = GetMapTable().hero!;
        // A hero with more own lines than slots draws among the first six.
        var slots = new int[DrawWeights.Length];
        var ownLines = hero.soliders.Where(s => !s.hire).Take(slots.Length).ToList();
        for (var i = 0; i < ownLines.Count; i++) slots[i] = ownLines[i].sysId;
        LuckyDraw.Start(slots, DrawWeights);

        var text = "[size=60][color=#D9C921]玉石10连抽[/color][/size]\n";
        for (var draw = 1; draw <= 10; draw++)
        {
            var sysId = LuckyDraw.DrawOne();
            if (sysId == 0) continue;
            var stack = userData.GetSoliderInfoBySysId(sysId)!;
            var gain = userData.GetSoliderDayProductionLimitMin(hero, stack);
            text += StackGain(stack, gain) + (draw < 10 ? "\n" : "");
            AddSoliderNum(stack, gain, true);
        }
        PlayerScreens.Current.ShowPopup_Probe(text, true);
        EventCenter.Broadcast(GameEvent.SoliderNumChange);
    }
}
