using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>A soldier stack owned by a hero.</summary>
public sealed class SoliderInfo
{
    /// <summary>The stack's id, referred to by <see cref="HeroTable.sites"/>.</summary>
    public int id;
    /// <summary>Soldier type (its configuration row).</summary>
    public int sysId;
    /// <summary>Upgrade level 0-10; daily production is level x the type's production.</summary>
    public int level;
    /// <summary>Tells apart stacks of one type (1, 2, ...); 0 when the type is held once.</summary>
    public int tag;
    public int num;
    /// <summary>Hired at the tavern: no daily production and no upgrade.</summary>
    public bool hire;
    public bool rest;
}
