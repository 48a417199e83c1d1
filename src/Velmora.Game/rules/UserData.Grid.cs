using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Game.Rules;

// The exploration map and the battle grid are square grids of the run's size (5): a cell id is
// x + size * y, and -1 stands for no cell.
public partial class UserData
{
    public int GetTileX(int id) => id % mapTable.size;

    public int GetTileY(int id) => id / mapTable.size;

    /// <summary>The cell at the offset, or -1 off the grid.</summary>
    public int GetRoundTile(int id, int dx, int dy)
    {
        var size = mapTable.size;
        var x = GetTileX(id) + dx;
        var y = GetTileY(id) + dy;
        return x < 0 || x >= size || y < 0 || y >= size ? -1 : x + size * y;
    }

    /// <summary>Manhattan distance.</summary>
    public int CaclTileDistance(int id1, int id2) =>
        Math.Abs(GetTileX(id1) - GetTileX(id2)) + Math.Abs(GetTileY(id1) - GetTileY(id2));

    /// <summary>Whether the cells are orthogonal neighbours.</summary>
    public bool IsNear(int id1, int id2) => CaclTileDistance(id1, id2) == 1;

    /// <summary>
    /// The cells within Manhattan distance <paramref name="radius"/> of the centre, centre left
    /// out, rows ascending and columns ascending within a row. Callers rely on this order.
    /// </summary>
    public List<int> GetDiamondTiles(int centre, int radius) => FillDiamondTiles(centre, radius, new List<int>());

    private List<int> FillDiamondTiles(int centre, int radius, List<int> cells)
    {
        cells.Clear();
        // Only the columns of each row that lie inside the diamond and on the grid: a move asks this every turn.
        var size = mapTable.size;
        var (cx, cy) = (GetTileX(centre), GetTileY(centre));
        for (var y = Math.Max(cy - radius, 0); y <= Math.Min(cy + radius, size - 1); y++)
        {
            var span = radius - Math.Abs(y - cy);
            for (var x = Math.Max(cx - span, 0); x <= Math.Min(cx + span, size - 1); x++)
            {
                if (x != cx || y != cy) cells.Add(x + size * y);
            }
        }
        return cells;
    }
}
