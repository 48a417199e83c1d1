using Velmora.Platform.Engine;
using Velmora.Game.Data;

namespace Velmora.Game.Foundation;

/// <summary>A weighted lottery over prize ids.</summary>
public static class LuckyDraw
{
    private static int[] ids = [];
    private static int[] pros = [];
    private static int totalPro;

    /// <summary>Keeps the prizes and their weights, index for index; arrays of unequal length change nothing.</summary>
    public static void Start(int[] prizeIds, int[] weights)
    {
        if (prizeIds.Length != weights.Length)
        {
            Log.Error("奖品id和奖品概率长度不一");
            return;
        }
        ids = prizeIds;
        pros = weights;
        totalPro = weights.Sum();
    }

    /// <summary>Draws r from 1 to the total weight and gives the first prize whose running sum reaches r; 0 when the total is 0.</summary>
    public static int DrawOne()
    {
        if (totalPro <= 0) return 0;
        var r = GameLoop.Random.Next(1, totalPro + 1);
        var sum = 0;
        for (var i = 0; i < ids.Length; i++)
        {
            sum += pros[i];
            if (sum >= r) return ids[i];
        }
        return 0;
    }

    internal static void Reset()
    {
        ids = [];
        pros = [];
        totalPro = 0;
    }
}
