using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>How the unit whose turn it is spends it.</summary>
public enum TurnKind
{
    /// <summary>A timed effect takes its turn: it stands after the computer's pause.</summary>
    Skipped,

    /// <summary>Fear takes its action; the fear record's playback hands the turn on.</summary>
    Panicked,

    /// <summary>Confused: the computer plays it, against anybody.</summary>
    Confused,

    /// <summary>The computer plays it: a computer unit, or any unit under auto-fight.</summary>
    Computer,

    /// <summary>The loop waits for the player's tap.</summary>
    Player,
}
