using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>A stack on the battle grid. Its hit-point pool is (num - 1) x HP + hp.</summary>
public sealed class SoliderInfo_Fight
{
    public Camp camp;
    public int tileId;
    public bool die;
    /// <summary>Finished its action this round.</summary>
    public bool handle;
    public bool moved;
    public bool attacked;
    /// <summary>Has struck back this round.</summary>
    public bool backed;
    /// <summary>Has had its extra action from high morale this round.</summary>
    public bool twoMoved;
    /// <summary>Its timed effects were counted down this round.</summary>
    public bool isCaclMagicBuff;
    /// <summary>Its before-action skill ran this round.</summary>
    public bool attackBefore;
    /// <summary>The id of the stack it came from.</summary>
    public int id;
    public int sysId;
    /// <summary>Line-up slot 0-9.</summary>
    public int siteId;
    /// <summary>Cell on the battle grid (0-24).</summary>
    public int standId;
    /// <summary>The cell where the stack began its current turn.</summary>
    public int preRoundStandId;
    public int tag;
    /// <summary>The largest count of the battle.</summary>
    public int totalNum;
    public int num;
    /// <summary>Hit points of the top soldier.</summary>
    public int hp;
    /// <summary>Hit points of one full soldier.</summary>
    public int HP;
    public int attack;
    public int def;
    public int speed;
    public int damageMin;
    public int damageMax;
    public int morale;
    public int lucky;
    /// <summary>Timed effects on the unit.</summary>
    public List<MagicInfo> magics = new();

    // Display snapshots for the battle screen, which trails the true count step by step; never saved.
    private readonly Queue<(int num, int hp)> damages = new();

    /// <summary>Queues the current count and hit points as the next display snapshot.</summary>
    public void AddNumHp() => damages.Enqueue((num, hp));

    /// <summary>The oldest queued snapshot (removed), or the current values when none is queued.</summary>
    public (int num, int hp) GetNumHp() => damages.Count > 0 ? damages.Dequeue() : (num, hp);
}
