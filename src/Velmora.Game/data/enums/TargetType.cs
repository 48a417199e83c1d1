namespace Velmora.Game.Data;

/// <summary>Which side a spell may target.</summary>
public enum TargetType
{
    全体 = 0,
    我方 = 1,
    敌方 = 2,
}
