using Velmora.Game.Actions;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

// Pure tests of a terrain or tile kind.
public sealed partial class GameConfig
{
    /// <summary>Mountains and cliffs cannot be entered.</summary>
    public bool BanTerrain(Terrain terrain) => terrain is Terrain.山脉 or Terrain.悬崖;

    public bool BanTerrain(TerrainSysConfig terrain) => BanTerrain(terrain.sysId);

    public bool IsEnter(TavokEvent kind) => kind == TavokEvent.入口;

    /// <summary>The kinds the map hides: the empty tile and the start.</summary>
    public bool IsHideGameEvent(TavokEvent kind) => kind is TavokEvent.空地 or TavokEvent.出生;

    public bool IsHideGameEvent(GameEventSysConfig kind) => IsHideGameEvent(kind.sysId);

    public bool IsTreasureBox(TavokEvent kind) => kind == TavokEvent.藏宝阁;

    public bool IsExchange(TavokEvent kind) => kind == TavokEvent.酒馆;

    /// <summary>An empty tile on ground that can be entered: where the generator may place an event.</summary>
    public bool IsCreateEvent(TavokEvent kind, Terrain terrain) => kind == TavokEvent.空地 && !BanTerrain(terrain);
}
