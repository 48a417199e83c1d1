namespace Velmora.Game.Data;

/// <summary>A talent with its level (1-3 once learnt).</summary>
public sealed class TalentInfo
{
    public TalentType sysId;
    public int level;
}
