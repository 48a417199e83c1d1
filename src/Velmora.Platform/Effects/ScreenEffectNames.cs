namespace Velmora.Platform.Effects;

/// <summary>The effect kinds and, for each, the parameters it reads (values in the effect's own units).</summary>
public static class ScreenEffectNames
{
    /// <summary>Swirl: "distortion" in radians (negative turns the other way).</summary>
    public const string Twist = "twist";
    /// <summary>"fade" 0 (colour) to 1 (grey).</summary>
    public const string Grayscale = "grayscale";
    /// <summary>Bars at top and bottom: "size" 1 open to 0 closed, "softness" of the edge.</summary>
    public const string BarsHorizontal = "barsHorizontal";
    /// <summary>Bars at left and right: "size" and "softness" as the horizontal bars.</summary>
    public const string BarsVertical = "barsVertical";
    /// <summary>Shake: "speed", "x" and "y" amplitudes as fractions of the screen.</summary>
    public const string Earthquake = "earthquake";
    /// <summary>"strength" 0 to 1.</summary>
    public const string Glitch = "glitch";
    /// <summary>"twist", "speed", "centerX", "centerY".</summary>
    public const string AuraDistortion = "auraDistortion";
    /// <summary>"speed", "centerX", "centerY", "colors", "vision" (1 none, lower stronger).</summary>
    public const string Rainbow = "rainbow";
    /// <summary>"speed", "centerX", "centerY", "twist".</summary>
    public const string Aura = "aura";
    /// <summary>White flash lines: "size", "speed", "intensity".</summary>
    public const string FlashLines = "flashLines";
    /// <summary>"radius" (1 none, lower stronger, negative inverted).</summary>
    public const string Hexagon = "hexagon";
    /// <summary>"shape" (a shape number), "radius" (1 none, 0 full).</summary>
    public const string Pattern = "pattern";
    /// <summary>"fade" 0 to 1.</summary>
    public const string CrackedScreen = "crackedScreen";
    /// <summary>TV tiles: "fade" 0 to 1.</summary>
    public const string Tiles = "tiles";
    /// <summary>Wobble: "fade" 0 to 1.</summary>
    public const string Drunk = "drunk";
    /// <summary>"intensity" 0 upwards.</summary>
    public const string Warp = "warp";
    /// <summary>"amount" and "offset", both 0 to 1.</summary>
    public const string ShatteredGlass = "shatteredGlass";
    /// <summary>Colour hue turning over time.</summary>
    public const string HueRotation = "hueRotation";
    /// <summary>"positionY" (1 top, -1 bottom), "size" (negative hides it).</summary>
    public const string BlackHole = "blackHole";
    /// <summary>Double image: "intensity" 0 to 1, "size" 1 upwards.</summary>
    public const string Ghost = "ghost";
    /// <summary>Suction toward the centre: "value" 1 none, lower stronger.</summary>
    public const string Aspiration = "aspiration";

    public static IReadOnlyList<string> All { get; } =
    [
        Twist, Grayscale, BarsHorizontal, BarsVertical, Earthquake, Glitch, AuraDistortion, Rainbow, Aura, FlashLines,
        Hexagon, Pattern, CrackedScreen, Tiles, Drunk, Warp, ShatteredGlass, HueRotation, BlackHole, Ghost, Aspiration,
    ];

    /// <summary>Throws for a name that is no effect kind, so a typo fails where it is made.</summary>
    public static void Require(string effect)
    {
        if (!All.Contains(effect)) throw new ArgumentException($"No screen effect is called \"{effect}\".", nameof(effect));
    }
}
