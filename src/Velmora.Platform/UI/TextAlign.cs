/*
 * Names horizontal and vertical text placements; an unset value means left or top.
 */
namespace Velmora.Platform.UI;

public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}

public enum VerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
