using Velmora.Platform.Engine;
using Velmora.Game.Data;

namespace Velmora.Game.Actions;

// The day's luck and the power a new day adds to the enemies' budget, shared by the day cycle
// and the enemies built on a map.
public static partial class DataManager
{
    /// <summary>A day-luck draw from -3 to 3: 0 half the time, larger sizes rarer, negative 40 in 100.</summary>
    public static int GetDayLucky()
    {
        var size = GameLoop.Random.Next(1, 101) switch
        {
            <= 10 => 3,
            <= 25 => 2,
            <= 50 => 1,
            _ => 0,
        };
        return GameLoop.Random.Next(1, 101) <= 40 ? -size : size;
    }

    /// <summary>The power a new day adds to the budget of new enemies, from the run's gate and days.</summary>
    public static int GetNewDayPower()
    {
        var map = GetMapTable();
        return (map.gate / 10 + 1) * (map.days + map.gate - 1) + 30;
    }
}
