using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The treasure pavilion's chest board: 25 hidden contents, dealt once and opened one by one over
// the run's pavilions; entry i of MapTable.boxs is chest i, 0 once opened.
public static partial class DataManager
{
    /// <summary>
    /// Opens chest <paramref name="boxId"/> for <paramref name="cost"/> jade (0: free or after an
    /// advert). Refused (false), changing nothing, once the board's 25 chests are open, for a
    /// chest already opened, or when the jade does not cover the cost.
    /// </summary>
    public static bool DrawBox(int boxId, int cost)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        if (map.totlaLuckyDrawNum >= BoardSize || boxId < 0 || boxId >= map.boxs.Count) return false;
        var content = map.boxs[boxId];
        if (content is < 1 or > BoardSize || !JadeCovers(cost)) return false;

        map.totlaLuckyDrawNum += 1;
        map.luckyDrawNum += 1;
        map.boxs[boxId] = 0;
        var header = string.Format("打开[color=#{0}]宝箱[/color]({1})", "D9C921", boxId + 1);
        var (text, sound) = OpenChestContent(map, hero, content);
        if (HiddenTreasure(map, hero) is { } treasure)
        {
            text += "\n[color=#D9C921]噢!箱子底部暗藏机关[/color]\n打开暗格后发现" + TreasureName(treasure);
            sound = SoundTreasure;
        }
        PlayerScreens.Current.ShowPopup_Probe(header + text, false);
        PayJadeAndSave(cost);
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.LuckyDrawNumChange, boxId);
        AudioManager.Instance.PlayByType(sound);
        return true;
    }

    // A hero without a level-5 treasure may find one under the chest: surely in the board's last
    // chest, otherwise with a chance of one in 100 for each chest opened on the board.
    private static int? HiddenTreasure(MapTable map, HeroTable hero)
    {
        if (userData.HasTreasureByLevel(hero, 5)) return null;
        var roll = GameLoop.Random.Next(1, 101);
        if (map.totlaLuckyDrawNum != BoardSize && roll > map.totlaLuckyDrawNum) return null;
        var treasure = userData.GetRandomTreasureByLevel(5);
        if (treasure == 0) return null;
        GetTreasure(hero, treasure, true);
        return treasure;
    }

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
