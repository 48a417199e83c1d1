namespace Velmora.Game.Data;

/// <summary>The player's account-wide record (id 1).</summary>
public sealed class UserTable : BaseTable
{
    /// <summary>Jade.</summary>
    public int diamondNum;
    public int energy;
    /// <summary>Local epoch seconds of the last jade advert.</summary>
    public long lookDiamondTime;
    /// <summary>The last soldier-stack id handed out.</summary>
    public int soliderTotalId;
    public List<int> unlockHeros = new();
    public List<ScienceInfo> sciences = new();
    /// <summary>Gift codes already redeemed.</summary>
    public List<string> ciphers = new();
}
