namespace Velmora.Game.Data;

/// <summary>How a soldier type fights.</summary>
public enum SoliderKind
{
    地面 = 1,
    远程 = 2,
    飞行 = 3,
}
