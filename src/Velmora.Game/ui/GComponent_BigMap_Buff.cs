using Velmora.Platform.UI;

namespace Velmora.Game.UI;

/// <summary>The top bar's strip of the run's difficulty kinds.</summary>
public sealed class GComponent_BigMap_Buff : GComponent
{
}
