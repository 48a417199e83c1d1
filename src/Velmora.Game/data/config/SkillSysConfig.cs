namespace Velmora.Game.Data;

/// <summary>A soldier skill's description and parameter.</summary>
public sealed class SkillSysConfig
{
    public int sysId;
    /// <summary>A spell whose description the soldier screen adds below the skill's own; 0 for none.</summary>
    public int magicId;
    public int value;
    /// <summary>The name of the soldier type's bool field.</summary>
    public string property = "";
    public string name = "";
    public string desc = "";
}
