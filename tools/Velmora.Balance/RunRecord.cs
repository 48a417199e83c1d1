namespace Velmora.Balance;

/// <summary>What one seeded run did: where it ended and what it held at each gate it reached.</summary>
public sealed class RunRecord
{
    public required int HeroSysId { get; init; }
    public required bool Custom { get; init; }
    public required int Seed { get; init; }

    public const string PastTheCap = "past the cap";

    /// <summary>The gate the run stood on when it ended: past the cap, the first gate after it.</summary>
    public int EndGate { get; set; }
    public bool ReachedCap => EndReason == PastTheCap;
    public string EndReason { get; set; } = "";
    /// <summary>The tile whose battle ended the run (kind and gate), when a battle did.</summary>
    public string? EndTile { get; set; }
    public int Days { get; set; }
    public int BattlesWon { get; set; }
    public int BattlesLost { get; set; }
    public bool Revived { get; set; }
    public bool MetTavern { get; set; }
    public bool MetPavilion { get; set; }

    /// <summary>Per gate on arrival: copper, jade, army power.</summary>
    public Dictionary<int, (long Copper, long Jade, long Power)> AtGate { get; } = new();

    /// <summary>Per gate 1-7: walkable tiles and those of them that are plain stories.</summary>
    public Dictionary<int, (int Walkable, int Stories)> StoryTiles { get; } = new();
}
