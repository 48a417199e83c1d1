namespace Velmora.Game.Screens.Hero;

/// <summary>The hero hut, where the player goes outside a run.</summary>
public sealed class HerosView : BaseView
{
}
