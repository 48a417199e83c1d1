namespace Velmora.Game.Data;

/// <summary>The current battle (id 1).</summary>
public sealed class FightTable : BaseTable
{
    public bool fighting;
    public bool useMagic1;
    public bool useMagic2;
    public bool win;
    public bool surrender;
    public int round;
    /// <summary>The side whose unit acted last.</summary>
    public Camp preMove;
    /// <summary>The player's units (camp 1).</summary>
    public List<SoliderInfo_Fight>? soliders1;
    /// <summary>The enemy's units (camp 0).</summary>
    public List<SoliderInfo_Fight>? soliders2;
    public int getExp;
    public int getGold;
    public int getDiamond;
    public int getTreasureId;
}
