namespace Velmora.Platform.UI;

/// <summary>The operations of a render batch; RENDER.md gives each one's numbers and text.</summary>
public enum RenderOp
{
    Create = 0,
    Attach = 1,
    Detach = 2,
    Dispose = 3,
    Position = 4,
    Size = 5,
    Visible = 6,
    Touchable = 7,
    Grayed = 8,
    Alpha = 9,
    Scale = 10,
    SortingOrder = 11,
    Color = 12,
    Text = 13,
    TextStyle = 14,
    Rect = 15,
    Url = 16,
    Progress = 17,
    Selected = 18,
    MaxLength = 19,
    RootScale = 20,
    Look = 21,
    Wrap = 22,
}
