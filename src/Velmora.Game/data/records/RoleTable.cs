namespace Velmora.Game.Data;

/// <summary>The best-power hero of a mode: id 1 normal runs, id 2 custom runs.</summary>
public sealed class RoleTable : BaseTable
{
    public string? name;
    public HeroTable? hero;
}
