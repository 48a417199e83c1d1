namespace Velmora.Game.Data;

/// <summary>A hero: owned, run hero (a copy inside the map record), enemy, exile or a looked-at copy.</summary>
public class HeroTable : BaseTable
{
    public Camp camp;
    public HeroType type;
    public bool player;
    public bool isReinforce;
    /// <summary>The hero's configuration row; above 10000 for a custom hero.</summary>
    public int sysId;
    public int level = 1;
    public int talentPoint;
    public int exp;
    public int attack;
    public int def;
    public int magic;
    public int knowledge;
    /// <summary>Current mana.</summary>
    public int magicValue;
    public int mobility;
    /// <summary>Explored tiles left until the producing stacks gain a day's production.</summary>
    public int reinforceTime;
    public int lucky;
    /// <summary>The 10 line-up slots: a stack id, or 0 for an empty slot.</summary>
    public List<int> sites = new();
    public List<int> magics = new();
    public List<int> treasures = new();
    public List<SoliderInfo> soliders = new();
    public List<TalentInfo> talents = new();
    /// <summary>Talent offers waiting for a choice.</summary>
    public List<TalentInfo> newTalents = new();

    // Not saved: a reloaded hero is nameless again.
    private string? name;

    public string GetName()
    {
        if (string.IsNullOrEmpty(name)) name = "无名";
        return name;
    }

    public void SetName(string n) => name = n;
}
