namespace Velmora.Game.Data;

/// <summary>What a hero record stands for.</summary>
public enum HeroType
{
    Enemy = 0,
    Player = 1,
    Gate = 2,
    Plot = 3,
    Data = 4,
    Failer = 5,
    Rank = 6,
}
