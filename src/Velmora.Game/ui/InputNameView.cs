namespace Velmora.Game.UI;

/// <summary>The name dialog of a new custom hero, which starts its run.</summary>
public sealed class InputNameView : BaseView
{
}
