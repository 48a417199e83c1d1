namespace Velmora.Game.Screens.Hero;

/// <summary>The hero screen, the hub of the hero and army screens.</summary>
public sealed class HeroView : BaseView
{
}
