namespace Velmora.Game.Data;

/// <summary>A science bought with energy.</summary>
public sealed class ScienceSysConfig
{
    public ScienceType sysId;
    /// <summary>-1 for no limit.</summary>
    public int maxLevel;
    /// <summary>Effect per level.</summary>
    public int value;
    /// <summary>The next level costs price x (level + 1) energy.</summary>
    public int price;
    /// <summary>Always in effect (true) or only from the next run.</summary>
    public bool alwaysTake;
    public string name = "";
    public string nextDesc = "";
    public string desc = "";
}
