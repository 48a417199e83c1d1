namespace Velmora.Game.UI;

/// <summary>The text dialog for gift codes and the editor's map name, number and tag.</summary>
public sealed class InputView : BaseView
{
}
