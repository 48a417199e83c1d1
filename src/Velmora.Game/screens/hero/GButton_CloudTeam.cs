using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A troop site of the line-up view.</summary>
public sealed class GButton_CloudTeam : UnitKindCell
{
}
