using Velmora.Game.Data;

namespace Velmora.Game.Rules;

/// <summary>Percent modifiers: value x (100 + p) / 100 in double precision, truncated, at least 1.</summary>
public static class PercentModifier
{
    public static int Apply(int value, int percent)
    {
        var scaled = Math.Truncate(value * (100.0 + percent) / 100.0);
        return (int)Math.Clamp(scaled, 1, int.MaxValue);
    }
}
