namespace Velmora.Game.Data;

/// <summary>A spell.</summary>
public sealed class MagicSysConfig
{
    /// <summary>kinds[0] the area (29 the whole field), kinds[1] the effect class, kinds[2] when present the element or category.</summary>
    public MagicType[] kinds = [];
    public TargetType target;
    public int sysId;
    /// <summary>For a whole-field spell, the spell whose effect it applies to each unit.</summary>
    public int targetSysId;
    /// <summary>1-5.</summary>
    public int level;
    /// <summary>Mana.</summary>
    public int cost;
    public int value;
    public string name = "";
    public string property = "";
    public string valueFrom = "";
    public string desc = "";
}
