using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// The exploration map: the view and reachable sets, terrain costs, tile predicates, the battle
// tiles, the copper mine's tap count, the map cells' labels and the map's title.
public partial class UserData
{
    private const string EnemyRed = "F22425";

    partial void RegisterMapListeners()
    {
        EventCenter.AddListener<MapTable>(GameEvent.MapTableChange, OnMapViewsChange);
        EventCenter.AddListener(GameEvent.ViewChange, OnViewChange);
        EventCenter.AddListener<TalentType>(GameEvent.MoveToolChange, OnMoveToolChange);
        EventCenter.AddListener<int>(GameEvent.MapTouchedChange, OnMapTouchedChange);
    }

    partial void RemoveMapListeners()
    {
        EventCenter.RemoveListener<MapTable>(GameEvent.MapTableChange, OnMapViewsChange);
        EventCenter.RemoveListener(GameEvent.ViewChange, OnViewChange);
        EventCenter.RemoveListener<TalentType>(GameEvent.MoveToolChange, OnMoveToolChange);
        EventCenter.RemoveListener<int>(GameEvent.MapTouchedChange, OnMapTouchedChange);
    }

    // Runs after the record handler has kept the map and emptied both sets: a probed beacon
    // tower lifts the fog of the whole map, then the sets grow from the probed tiles.
    private void OnMapViewsChange(MapTable map)
    {
        if (map.tiles.Any(t => t.probed && t.g == TavokEvent.烽火楼))
        {
            foreach (var tile in map.tiles) mapViews.Add(tile.id);
        }
        OnViewChange();
    }

    /// <summary>Re-derives the view and reachable sets from the probed tiles, adding to what they hold.</summary>
    private void OnViewChange()
    {
        foreach (var tile in mapTable.tiles)
        {
            if (!tile.probed) continue;
            mapViews.Add(tile.id);
            OnMapTouchedChange(tile.id);
        }
    }

    /// <summary>
    /// Extends the sets around a probed tile: everything within the view radius comes into view,
    /// its unbanned orthogonal neighbours become reachable, and a reachable entrance passes
    /// reachability on as if it were probed.
    /// </summary>
    private void OnMapTouchedChange(int tileId)
    {
        foreach (var cell in GetDiamondTiles(tileId, GetView(GetMapHero())))
        {
            var newInView = mapViews.Add(cell);
            if (!BanTerrain(cell) && !mapRetouchs.Contains(cell) && IsNear(tileId, cell))
            {
                mapRetouchs.Add(cell);
                if (IsEnter(cell)) OnMapTouchedChange(cell);
                EventCenter.Broadcast(GameEvent.MapReouchChange, cell, newInView);
            }
            else if (newInView)
            {
                EventCenter.Broadcast(GameEvent.MapReouchChange, cell, true);
            }
        }
    }

    /// <summary>Redraws the tiles whose crossing cost a risen move talent changes.</summary>
    private void OnMoveToolChange(TalentType talent)
    {
        foreach (var tile in mapTable.tiles)
        {
            if ((talent == TalentType.探路 && IsBadTerrain(tile.id)) || (talent == TalentType.水上漂 && IsSeaTerrain(tile.id)))
            {
                EventCenter.Broadcast(GameEvent.MapReouchChange, tile.id, false);
            }
        }
    }

    public TileInfo? GetTileById(int tileId) => tiles.GetValueOrDefault(tileId);

    public bool IsProbedTileById(int tileId) => tiles[tileId].probed;

    public bool TileInView(int tileId) => mapViews.Contains(tileId);

    public bool RetouchTileById(int tileId) => mapRetouchs.Contains(tileId);

    /// <summary>The view radius: 1, the scouting talent and the treasures' "view".</summary>
    public int GetView(HeroTable hero) => 1 + GetTalentValue(hero, TalentType.侦察) + GetPropertyByTreasures(hero, "view");

    /// <summary>Mountains, cliffs and ids without a tile can never be entered.</summary>
    public bool BanTerrain(int tileId) => GetTileById(tileId) is not { } tile || gameConfig.BanTerrain(tile.t);

    public bool IsBadTerrain(int tileId) => GetTileById(tileId)?.t is Terrain.沼泽 or Terrain.沙漠 or Terrain.雪地;

    public bool IsSeaTerrain(int tileId) => GetTileById(tileId)?.t == Terrain.湖泊;

    /// <summary>The extra reinforcement delay of harsh terrain: 3, 2, 1 without or with a rising pathfinder talent, then 0.</summary>
    public int GetBadTerrainCost() => TerrainCost(TalentType.探路);

    public int GetSeaTerrainCost() => TerrainCost(TalentType.水上漂);

    /// <summary>Water may be probed only with the water-walking talent, at any level.</summary>
    public bool ProbeSea() => GetTalentInfo(GetMapHero(), TalentType.水上漂) is not null;

    public bool IsEnter(int tileId) => KindIs(tileId, TavokEvent.入口);

    public bool IsRebirth(int tileId) => KindIs(tileId, TavokEvent.轮回门);

    public bool IsQuotation(int tileId) => KindIs(tileId, TavokEvent.铜山);

    public bool IsTreasureBox(int tileId) => KindIs(tileId, TavokEvent.藏宝阁);

    public bool IsExchange(int tileId) => KindIs(tileId, TavokEvent.酒馆);

    /// <summary>Whether the pending tile is the exile's.</summary>
    public bool IsRebel() => KindIs(mapTable.tileId, TavokEvent.流放者);

    /// <summary>Whether the tile holds a bean, a recruit contract.</summary>
    public bool IsContract(int tileId) => GetTileById(tileId)?.g is >= TavokEvent.白豆 and <= TavokEvent.红豆;

    public bool IsStory(TavokEvent kind) => kind is TavokEvent.石碑 or TavokEvent.陶片 or TavokEvent.岩壁;

    /// <summary>Whether the pending tile holds the great demon.</summary>
    public bool IsDaMoWang() => KindIs(mapTable.tileId, TavokEvent.大魔王);

    /// <summary>Whether probing the tile starts a battle.</summary>
    public bool IsFight(int tileId)
    {
        if (KindIs(tileId, TavokEvent.流放者)) return rebelTable.gate == mapTable.gate;
        var enemy = GetEnemyHeroTable(tileId);
        if (enemy is null || enemy.isReinforce) return false;
        return (int)tiles[tileId].g is >= 21 and <= 26 or >= 2000 and <= 3000 || tiles[tileId].g == TavokEvent.飞毛腿;
    }

    /// <summary>Whether the run hero may take one more stack of the type: it has room, or a stack of that type already.</summary>
    public bool IsInsertSolider(int sysId) => GetMapHeroSoliders().Count <= 9 || HasSoliderBySysId(sysId);

    /// <summary>Counts a tap on a copper mine; true on the tap that works it, which starts the count again.</summary>
    public bool DoMining()
    {
        clickNum += 1;
        if (clickNum < needClickNum)
        {
            SideMessages.Broadcast(string.Format("开采了{0}次铜山", clickNum));
            return false;
        }
        clickNum = 0;
        return true;
    }

    public void ResetClickNum() => clickNum = 0;

    /// <summary>The terrain line of a map cell: the terrain's name in its colour, with its cost in red when it has one.</summary>
    public string GetTerrainText(int tileId)
    {
        var row = gameConfig.GetTerrainSysConfigBySysId(tiles[tileId].t)!;
        var cost = IsBadTerrain(tileId) ? GetBadTerrainCost() : IsSeaTerrain(tileId) ? GetSeaTerrainCost() : 0;
        if (cost > 0) return string.Format("[color=#{0}]{1}[/color]([color=#{2}]{3}[/color])", row.color, row.name, EnemyRed, cost);
        return "[color=#" + row.color + "]" + row.name + "[/color]";
    }

    /// <summary>The content line of a map cell for the tile kind of <paramref name="row"/>.</summary>
    public string GetTileGameEventText(int tileId, GameEventSysConfig row)
    {
        return row.sysId switch
        {
            TavokEvent.大魔王 => "[color=#" + gameConfig.GetQualityColor(7) + "]大魔王[/color]",
            _ when IsArmyTile(row.sysId) => EnemyLabel(tileId),
            TavokEvent.流放者 => "[color=#F22425]流放者[/color]",
            TavokEvent.飞毛腿 => "[color=#FEFE00]飞毛腿[/color]",
            TavokEvent.石碑 or TavokEvent.陶片 or TavokEvent.岩壁 => "[color=#666666]" + row.sysId + "[/color]",
            _ => "[color=#D9C921]" + row.name + "[/color]",
        };
    }

    /// <summary>The map's title: "第{0}关" on generated gates, otherwise the map's name.</summary>
    public string GetMapName()
    {
        var round = DataManager.GetRoundGate(mapTable);
        if (!DataManager.IsSpecificMissions() && round >= 30) return string.Format("第{0}关", round);
        return mapTable.name ?? "";
    }

    /// <summary>The gate part of the title, on file maps only.</summary>
    public string GetMapDirection()
    {
        var round = DataManager.GetRoundGate(mapTable);
        return DataManager.IsSpecificMissions() || round < 30 ? string.Format("(第{0}关)", round) : "";
    }

    /// <summary>The soldier type an army tile's label names (its first stack's); none on other tiles or for an army without stacks.</summary>
    public SoliderSysConfig? GetTileArmyFace(int tileId)
    {
        if (GetTileById(tileId) is not { } tile || !IsArmyTile(tile.g)) return null;
        var enemy = GetEnemyHeroTable(tileId);
        return enemy is null || enemy.soliders.Count == 0 ? null : gameConfig.GetSoliderConfigBySysId(enemy.soliders[0].sysId);
    }

    // The tiles labelled by their army; the great demon king's has its own label.
    private static bool IsArmyTile(TavokEvent kind) => kind != TavokEvent.大魔王 && (int)kind is >= 21 and <= 26 or >= 2000 and <= 3000;

    // An army without stacks (a gate-0 enemy) shows as unknown, like a tile without an enemy.
    private string EnemyLabel(int tileId)
    {
        var enemy = GetEnemyHeroTable(tileId);
        if (enemy is null || enemy.soliders.Count == 0) return "未知";
                if (enemy.isReinforce)
        {
            var first = gameConfig.GetSoliderConfigBySysId(enemy.soliders[0].sysId)!;
            return "[color=#" + gameConfig.GetQualityColor(first.level) + "]" + first.build + "[/color]";
        }
        var leader = gameConfig.GetSoliderConfigBySysId(GetLeaderSysId(enemy))!;
        var colour = gameConfig.GetQualityColor(leader.level);
        var count = GetTotalSoliderNum(enemy);
        if (LookEnemyNum()) return string.Format("[size=36]{0}[/size]\n[color=#{1}]{2}[/color]", count, colour, leader.name);
        return "[size=36]" + gameConfig.GetNumberDesc(count) + "[/size]\n[color=#" + colour + "]" + leader.name + "[/color]";
    }

    private int TerrainCost(TalentType talent)
    {
        var value = GetTalentValue(GetMapHero(), talent);
        return value < 3 ? 3 - value : 0;
    }

    private bool KindIs(int tileId, TavokEvent kind) => GetTileById(tileId)?.g == kind;
}
