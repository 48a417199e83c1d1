using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>A tile as the map editor and the map files store it: a <see cref="TileInfo"/> without its explored flag.</summary>
public sealed class TileSysConfig
{
    public int id;
    public Terrain t;
    public TavokEvent g;
}
