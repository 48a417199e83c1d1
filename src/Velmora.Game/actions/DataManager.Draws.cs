using Velmora.Platform.Engine;

namespace Velmora.Game.Actions;

// The treasure pavilion's chest board: 25 hidden contents, dealt once and opened one by one over
// the run's pavilions; entry i of MapTable.boxs is chest i, 0 once opened.
public static partial class DataManager
{
    /// <summary>Deals a new chest board holding each content 1-25 once, in random order; saves nothing.</summary>
    public static void ResetBoxs()
    {
        var map = GetMapTable();
        map.totlaLuckyDrawNum = 0;
        map.luckyDrawNum = 0;
        map.boxs.Clear();
        var undealt = Enumerable.Range(1, BoardSize).ToList();
        while (undealt.Count > 0)
        {
            var i = GameLoop.Random.Next(0, undealt.Count);
            map.boxs.Add(undealt[i]);
            undealt.RemoveAt(i);
        }
    }

    /// <summary>The pavilion screen is shown for the pavilion on a tile.</summary>
    public static void LookBoxs(int tileId)
    {
        var map = GetMapTable();
        map.tileId = tileId;
        map.lookBoxs = true;
        DBManager.Sava(map);
    }
}
