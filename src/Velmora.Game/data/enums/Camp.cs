namespace Velmora.Game.Data;

/// <summary>Battle side: 棋手1 the computer's, 棋手2 the player's.</summary>
public enum Camp
{
    棋手1 = 0,
    棋手2 = 1,
}
