namespace Velmora.Game.Data;

/// <summary>
/// A soldier type. Every bool field whose name does not begin with "_" is a soldier skill; its
/// name is the property of the skill row that describes it.
/// </summary>
public sealed class SoliderSysConfig
{
    /// <summary>"无" marks soldiers of no race.</summary>
    public string race = "";
    public string name = "";
    /// <summary>Name of the soldier's dwelling, shown in tile texts.</summary>
    public string build = "";
    public string desc = "";
    public SoliderKind kind;
    public int sysId;
    public int attack;
    public int damageMin;
    public int damageMax;
    public int hp;
    /// <summary>Soldiers a stack gains per day per stack level.</summary>
    public int production;
    public int def;
    public int speed;
    /// <summary>Tier, 1-7.</summary>
    public int level;
    /// <summary>Copper price of one soldier.</summary>
    public int price;

    public bool _isReinforce;
    public bool _recommend;
    public bool _awesome;

    public bool undead;
    public bool flight;
    public bool curse;
    public bool noRetaliation;
    public bool vampire;
    public bool rangeAttack;
    public bool income;
    public bool doubleAttack;
    public bool doubleShoot;
    public bool undeadDamageDouble;
    public bool inmuneCurse;
    public bool robot;
    public bool dispel;
    public bool stable;
    public bool unlimitedRetaliation;
    public bool roundAttack;
    public bool antiMagic;
    public bool rift;
    public bool recover;
    public bool palsy;
    public bool resist;
    public bool blindness;
    public bool inmuneElement;
    public bool petrifaction;
    public bool assimilation;
    public bool judge;
    public bool gasElement;
    public bool fireElement;
    public bool waterElement;
    public bool dragon;
    public bool retaliationDamageHalve;
    public bool shield;
    public bool kite;
    public bool steal;
    public bool punch;
    public bool dodge;
    public bool unInjury;
    public bool sleep;
    public bool absorb;
    public bool boom;
    public bool heart;
    public bool immortal;
    public bool link1;
    public bool link2;
    public bool link3;
    public bool link4;
    public bool link5;
}
