namespace Velmora.Game.Data;

/// <summary>A timed effect on a battle unit.</summary>
public sealed class MagicInfo
{
    /// <summary>The spell or skill effect.</summary>
    public int sysId;
    /// <summary>Rounds left.</summary>
    public int round;
}
