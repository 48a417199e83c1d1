using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>
/// The renderer's style names for what a cell holds (the stylesheet gives each its fill and frame);
/// headless they are only names.
/// </summary>
public static class Looks
{
    /// <summary>A map tile: its terrain, and whether it is explored, explorable or out of reach.</summary>
    public static string Tile(Terrain terrain, TileReach reach) => string.Concat("tile ", Terrain(terrain), reach switch
    {
        TileReach.Near => " near",
        TileReach.Far => " far",
        _ => "",
    });

    /// <summary>A tile out of view: almost black, no glow.</summary>
    public const string Unseen = "tile unseen";

    /// <summary>A battle unit: its side and quality.</summary>
    public static string Unit(Camp side, int quality) => string.Concat(side == Camp.棋手2 ? "own " : "foe ", Quality(quality));

    /// <summary>A level's quality colour for the picture and frame, 1 to 7.</summary>
    public static string Quality(int level) => "q" + Math.Clamp(level, 1, 7).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The style name of a race, "" for the raceless.</summary>
    public static string Race(string race) => race switch
    {
        "天师" => "race-taoist",
        "妖族" => "race-demon",
        "冥府" => "race-underworld",
        "龙宫" => "race-dragon",
        "机关" => "race-machine",
        _ => "",
    };

    private static string Terrain(Terrain terrain) => terrain switch
    {
        Data.Terrain.沼泽 => "swamp",
        Data.Terrain.沙漠 => "desert",
        Data.Terrain.雪地 => "snow",
        Data.Terrain.湖泊 => "lake",
        Data.Terrain.山脉 => "mountain",
        Data.Terrain.悬崖 => "cliff",
        _ => "grass",
    };
}

/// <summary>How a tile in view stands to the hero.</summary>
public enum TileReach
{
    Probed,
    Near,
    Far,
}
