namespace Velmora.Platform.UI;

public enum ButtonMode
{
    /// <summary>A tap only clicks.</summary>
    Common = 0,

    /// <summary>A tap flips the selected state, then clicks (a tick box).</summary>
    Check = 1,
}
