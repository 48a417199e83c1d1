using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// Exploring the map: a probe spends a point of mobility and a step of the reinforcement timer,
// runs the tile's event, and pays the perfect-exploration reward when the map is done.
public static partial class DataManager
{
    /// <summary>
    /// The map cell's tap: false, changing nothing, for a tile that is explored, out of reach,
    /// a battle or an entrance; otherwise the probe with the tile's event, saved.
    /// </summary>
    public static bool ProbeTile(int tileId)
    {
        var tile = userData.GetTileById(tileId);
        if (tile is null || tile.probed || !userData.RetouchTileById(tileId)) return false;
        if (userData.IsFight(tileId) || userData.IsEnter(tileId)) return false;
        return ProbeTile(tileId, true, true, false);
    }

    /// <summary>The probe; false only for water the run hero cannot cross.</summary>
    public static bool ProbeTile(int tileId, bool trigger, bool isSave, bool isCenter)
    {
        if (userData.IsSeaTerrain(tileId) && !userData.ProbeSea()) return false;
        var map = GetMapTable();
        var tile = userData.GetTileById(tileId)!;
        tile.probed = true;
        HeroMobility(-1);
        HeroReinforce(-1);

        var text = trigger ? TriggerGameEvent(tile) : null;
        if (PerfectProbeTile())
        {
            var reward = PerfectReward();
            if (reward is not null) text = text is null ? reward : text + "\n" + reward;
        }
        if (text is not null) PlayerScreens.Current.ShowPopup_Probe(text, isCenter, 0);

        if (isSave) DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.MapTouchedChange, tileId);
        EventCenter.Broadcast(GameEvent.HeroMobilityChange, -1);
        EventCenter.Broadcast(GameEvent.HeroReinforceChange);
        UpdataProbeNum();
        return true;
    }

    /// <summary>
    /// Every tile of the map is explored, an entrance, or on ground that cannot be entered;
    /// never on gate 0.
    /// </summary>
    public static bool PerfectProbeTile()
    {
        var map = GetMapTable();
        if (map.gate == 0) return false;
        return map.tiles.All(t => t.probed || t.g == TavokEvent.入口 || gameConfig.BanTerrain(t.t));
    }

    /// <summary>
    /// The late probe of the pending tile once its battle, tavern, pavilion or exile is done;
    /// called each time the map screen is shown.
    /// </summary>
    public static void CheckEventTile()
    {
        var map = GetMapTable();
        var tile = userData.GetTileById(map.tileId);
        if (tile is null || tile.probed) return;
        var kind = (int)tile.g;
        var done = tile.g switch
        {
            TavokEvent.藏宝阁 => map.lookBoxs,
            TavokEvent.酒馆 => map.lookExchange,
            TavokEvent.流放者 => !IsCreateGateHero(),
            _ when kind is >= 20 and <= 26 or 55 or >= 2000 and <= 3000 => userData.GetEnemyHeroTable(tile.id) is null,
            _ => false,
        };
        if (done) ProbeTile(tile.id, false, true, true);
    }

    /// <summary>Run hero mobility += n; no save, no event.</summary>
    public static void HeroMobility(int n) => GetMapTable().hero!.mobility += n;

    /// <summary>Run hero reinforcement timer += n; no save, no event.</summary>
    public static void HeroReinforce(int n) => GetMapTable().hero!.reinforceTime += n;

    // Counts the perfect exploration and pays it: copper by the round gate, energy above round
    // gate 30. The text of the reward, or null when it pays nothing.
    private static string? PerfectReward()
    {
        UpdatePerfect();
        var gold = userData.GetGold(GetRoundGate() * 200 + 800);
        if (gold > 0) AddGold(gold, false);
        var energy = GetEnergyByPerfect();
        if (gold <= 0 && energy <= 0) return null;

        var text = "[size=60][color=#FD3FEA]完美探索[/color][/size]";
        if (gold > 0) text += string.Format("\n奖励[color=#{0}]{1}[/color][color=#{2}]铜钱[/color]", "FEFE00", gold, "D9C921");
        if (energy > 0)
        {
            text += string.Format("\n奖励[color=#{0}]{1}点[/color][color=#{2}]能源[/color]\n(当前拥有[color=#{3}]{4}点[color=#{5}]能源[/color])",
                "02E702", energy, "D9C921", "02E702", GetUserTable().energy, "D9C921");
        }
        return text;
    }
}
