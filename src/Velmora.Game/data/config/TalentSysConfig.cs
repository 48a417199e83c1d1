namespace Velmora.Game.Data;

/// <summary>A talent.</summary>
public sealed class TalentSysConfig
{
    public TalentType sysId;
    public string name = "";
    /// <summary>A format text whose "{0}" is the level's effect.</summary>
    public string desc = "";
    /// <summary>Effect by level, from level 1.</summary>
    public List<int> levelEffects = new();
}
