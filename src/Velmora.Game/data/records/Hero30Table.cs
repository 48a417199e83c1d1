namespace Velmora.Game.Data;

/// <summary>A record kind whose id list exists but that nothing stores.</summary>
public sealed class Hero30Table : BaseTable
{
    public int goldNum;
    public int goldOre;
    public int days;
    public int beardLevel;
    public int totalPower;
    public HeroTable? hero;
}
