namespace Velmora.Game.Rules;

/// <summary>The computer side of a battle. It listens to no event.</summary>
public partial class AIData : BaseData
{
}
