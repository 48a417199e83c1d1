namespace Velmora.Game.Rules;

/// <summary>One step of a battle result for the battle screen to show, copied into each event.</summary>
public struct AttackInfo
{
    /// <summary>Cell of the stack the step is about.</summary>
    public int standId;

    /// <summary>The amount shown (negative for losses), a target cell or a spell id, by status.</summary>
    public int value;

    /// <summary>A unit type or a spell id, by status; else 0.</summary>
    public int value2;

    /// <summary>Pause after the step, in seconds of game time.</summary>
    public float time;

    public MyStatus status;

    public static AttackInfo GetAttackInfo(int standId, int value, MyStatus status, int value2 = 0) => new()
    {
        standId = standId,
        value = value,
        value2 = value2,
        time = (int)status >= 100 ? (int)status / 1000f : 0f,
        status = status,
    };

    public override readonly string ToString() => $"({standId}, {value}, {value2}, {time}, {status})";
}
