using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The random tile events that file maps and generated maps share. Each takes its tile out of the
// candidates. The pavilion, the tavern and the plot hero count the maps that went without one, so
// that a long run of misses ends in a sure placement; the counters carry over from run to run.
public static partial class DataManager
{
    private const string EventColor = "F22425";
    private const int BoardSize = 25;

    /// <summary>The exile's tile, in the custom runs at the gates where it waits.</summary>
    public static void CreateRebelHero(List<TileInfo> candidates)
    {
        if (candidates.Count == 0 || !IsCreateGateHero()) return;
        TakeCandidate(candidates).g = TavokEvent.流放者;
        var map = GetMapTable();
        SideMessages.Broadcast(string.Format("[color=#{0}]{1}[/color]({2})就在此地，切莫放跑他", EventColor, TavokEvent.流放者, map.gate));
        SideMessages.Broadcast(string.Format("[color=#{0}]({1}当前战力:{2})[/color]", EventColor, TavokEvent.流放者, userData.GetRebelPower()));
    }

    /// <summary>The treasure pavilion: 10 in 100 beyond round gate 10, and surely after five maps without one.</summary>
    public static void AddBoxsEvent(List<TileInfo> candidates)
    {
        var map = GetMapTable();
        var round = GetRoundGate(map);
        if (round == 9)
        {
            // Gate 9's file map carries its own pavilion.
            AnnouncePavilion(round);
            return;
        }
        if (round <= 10) return;
        if (map.totlaLuckyDrawNum == BoardSize) ResetBoxs();
        if (!userData.IsOpenLuckyDraw() || candidates.Count == 0 || (map.unOpenBoxNum < 5 && GameLoop.Random.Next(1, 101) > 10))
        {
            map.unOpenBoxNum += 1;
            return;
        }
        TakeCandidate(candidates).g = TavokEvent.藏宝阁;
        map.luckyDrawNum = 0;
        map.unOpenBoxNum = 0;
        AnnouncePavilion(round);
    }

    /// <summary>The plot hero: 15 in 100 beyond round gate 10, and surely after five maps without one, until it reaches level 20.</summary>
    public static void AddPlotEvent(List<TileInfo> candidates)
    {
        var map = GetMapTable();
        if (GetRoundGate(map) <= 10 || map.beardLevel >= 20) return;
        if (candidates.Count == 0 || (GameLoop.Random.Next(1, 101) >= 16 && map.unOpenBeardNum <= 4))
        {
            map.unOpenBeardNum += 1;
            return;
        }
        var tile = TakeCandidate(candidates);
        tile.g = TavokEvent.飞毛腿;
        map.unOpenBeardNum = 0;
        AddPlotHero(tile.id);
    }

    /// <summary>The tavern: 20 in 100 beyond round gate 10, and surely after three maps without one; it brings new offers.</summary>
    public static void AddExchangeEvent(List<TileInfo> candidates)
    {
        var map = GetMapTable();
        var round = GetRoundGate(map);
        if (round == 8)
        {
            // Gate 8's file map carries its own tavern.
            AnnounceTavern(round);
            return;
        }
        if (round <= 10) return;
        if (candidates.Count == 0 || (map.unOpenExchangeNum < 3 && GameLoop.Random.Next(1, 101) > 20))
        {
            map.unOpenExchangeNum += 1;
            return;
        }
        TakeCandidate(candidates).g = TavokEvent.酒馆;
        map.unOpenExchangeNum = 0;
        AnnounceTavern(round);
        FreshExchangeData();
    }

    /// <summary>Every candidate left becomes one of the three story tiles.</summary>
    public static void AddStory(List<TileInfo> candidates)
    {
        foreach (var tile in candidates)
        {
            tile.g = GameLoop.Random.Next(0, 3) switch
            {
                0 => TavokEvent.石碑,
                1 => TavokEvent.陶片,
                _ => TavokEvent.岩壁,
            };
        }
    }

    private static void AnnouncePavilion(int round) =>
        SideMessages.Broadcast(string.Format("民间流传此地惊现[color=#{0}]{1}[/color]({2})", EventColor, TavokEvent.藏宝阁, round));

    private static void AnnounceTavern(int round) =>
        SideMessages.Broadcast(string.Format("有新开张的[color=#{0}]{1}[/color]({2}),要去瞧瞧吗?", EventColor, TavokEvent.酒馆, round));
}
