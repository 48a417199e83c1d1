using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>A tile of the current map.</summary>
public sealed class TileInfo
{
    /// <summary>Tile id, x + y x 5.</summary>
    public int id;
    public bool probed;
    public Terrain t;
    public TavokEvent g;
}
