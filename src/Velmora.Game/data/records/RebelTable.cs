namespace Velmora.Game.Data;

/// <summary>The exile hero of custom runs (id 1); stored under its own kind.</summary>
public sealed class RebelTable : HeroTable
{
    /// <summary>The gate at which the exile waits.</summary>
    public int gate;
    /// <summary>The highest exile gate beaten.</summary>
    public int passGate;
}
