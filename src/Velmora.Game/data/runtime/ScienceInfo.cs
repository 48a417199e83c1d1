namespace Velmora.Game.Data;

/// <summary>A science upgrade with its level.</summary>
public sealed class ScienceInfo
{
    public ScienceType sysId;
    public int level;
}
