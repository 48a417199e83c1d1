using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>The strip of a battle cell that lists its unit's timed effects.</summary>
public sealed class GComponent_Fight_Buff : GComponent
{
}
