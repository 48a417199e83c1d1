namespace Velmora.Game.Data;

/// <summary>A hero of the configuration. A new hero record is read from this row's record JSON.</summary>
public sealed class HeroSysConfig
{
    public string name = "";
    public string race = "";
    /// <summary>Jade price to unlock.</summary>
    public int cost;
    public int sysId;
    public int attack;
    public int def;
    public int magic;
    public int knowledge;
    /// <summary>Starting stacks.</summary>
    public List<SoliderInfo> soliders = new();
    public List<TalentInfo> talents = new();
    /// <summary>Starting spell sysIds.</summary>
    public List<int> magics = new();
    /// <summary>Starting treasure sysIds.</summary>
    public List<int> treasures = new();
}
