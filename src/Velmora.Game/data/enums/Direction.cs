namespace Velmora.Game.Data;

/// <summary>Orientation of a map file's layout; 东 keeps the file's own layout.</summary>
public enum Direction
{
    东 = 0,
    南 = 1,
    西 = 2,
    北 = 3,
}
