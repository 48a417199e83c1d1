namespace Velmora.Game.Screens.Battle;

/// <summary>The battle screen; the main screen reopens a saved battle on it.</summary>
public sealed class FightView : BaseView
{
}
