namespace Velmora.Platform.UI;

/// <summary>A component with a title (its child "title", a text) and an icon (its child "icon", a loader).</summary>
public class GLabel : GComponent
{
    public const string TitleChildName = "title";
    public const string IconChildName = "icon";

    public override ObjectKind Kind => ObjectKind.Label;

    /// <summary>The child that shows the title, or null when the item has none.</summary>
    public GTextField? TitleObject => GetChild(TitleChildName) as GTextField;

    public string Title
    {
        get => TitleObject?.Text ?? "";
        set
        {
            if (TitleObject is { } title) title.Text = value;
        }
    }

    /// <summary>The child that shows the icon, or null when the item has none.</summary>
    public GLoader? IconObject => GetChild(IconChildName) as GLoader;

    public string Icon
    {
        get => IconObject?.Url ?? "";
        set
        {
            if (IconObject is not { } icon) return;
            icon.Url = value;
            PlaceForPicture();
        }
    }

    /// <summary>Moves the children that have a place of their own beside a picture to it, or back, as the icon shows one or not.</summary>
    internal void PlaceForPicture()
    {
        var pictured = Icon.Length > 0;
        foreach (var child in Children) child.PlaceWhenPictured?.Apply(child, pictured);
    }
}
