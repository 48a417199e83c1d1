namespace Velmora.Game.Data;

/// <summary>Gate numbers that the rules test by number.</summary>
public enum GateId
{
    蛟龙 = 110,
    邪魔 = 140,
}
