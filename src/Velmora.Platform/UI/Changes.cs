namespace Velmora.Platform.UI;

/// <summary>What changed on an object since the render feed last collected it.</summary>
[Flags]
internal enum Changes
{
    None = 0,
    Created = 1 << 0,
    Children = 1 << 1,
    Parent = 1 << 2,
    Position = 1 << 3,
    Size = 1 << 4,
    Visible = 1 << 5,
    Touchable = 1 << 6,
    Grayed = 1 << 7,
    Alpha = 1 << 8,
    Scale = 1 << 9,
    SortingOrder = 1 << 10,
    Color = 1 << 11,
    Text = 1 << 12,
    TextStyle = 1 << 13,
    Rect = 1 << 14,
    Url = 1 << 15,
    Progress = 1 << 16,
    Selected = 1 << 17,
    MaxLength = 1 << 18,
    RootScale = 1 << 19,
    Disposed = 1 << 20,
    Look = 1 << 21,

    /// <summary>Everything a new object sends once (an empty look is the renderer's default: never sent).</summary>
    AllState = Position | Size | Visible | Touchable | Grayed | Alpha | Scale | SortingOrder | Color
        | Text | TextStyle | Rect | Url | Progress | Selected | MaxLength | RootScale,
}
