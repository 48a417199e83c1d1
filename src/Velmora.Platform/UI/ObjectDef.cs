/*
 * Holds the parsed description of an item tree, which PackageBuilder reads to make objects. Null
 * means the entry was not stated, so the builder skips that setter and the object keeps what it
 * has. Descriptions nest through Children and, for lists, through Items.
 */
namespace Velmora.Platform.UI;

/// <summary>One object as a package describes it: an item, or a child inside an item. Unset entries keep the object's defaults.</summary>
internal sealed class ObjectDef
{
    public string Name = "";
    public ObjectKind Kind = ObjectKind.Component;

    /// <summary>Where this object is an instance of another item ("UI://Package/Item").</summary>
    public string? Item;

    public (double X, double Y)? XY;
    public (double W, double H)? Size;
    public (double X, double Y)? Scale;
    public bool? Visible, Touchable, Enabled, Grayed, Hole;
    public double? Alpha;
    public int? SortingOrder, Color;
    public PageVisibility? VisibleOn;
    /// <summary>
    /// The place used while a picture shows; the builder pairs it with the object's ordinary place,
    /// taken after XY and Size are applied.
    /// </summary>
    public (double X, double Y, double W, double H)? WithPicture;
    public string? Look;

    public string? Text;
    public int? FontSize;
    public TextAlign? Align;
    public VerticalAlign? VerticalAlign;
    public bool? ShrinkToFit;
    public int? MaxLength;

    public (double Line, int LineColor, int Fill)? Rect;
    public string? Url;
    public double? Value, Max;

    public ButtonMode? Mode;
    public bool? Selected;
    public string? Title;

    public int? Columns;
    public double? LineGap, ColumnGap;
    public string? DefaultItem;
    public bool? Virtual;
    public int? ItemCount;
    /// <summary>
    /// An entry without its own Item takes the list's DefaultItem while the list is filled.
    /// </summary>
    public List<ObjectDef>? Items;

    public List<ObjectDef>? Children;
    public List<ControllerDef>? Controllers;
    public List<TransitionDef>? Transitions;
}

internal sealed record ControllerDef(string Name, List<string> Pages, int Selected);

/// <summary>
/// Target is a path of child names from the transition's owner, parted by slashes; an empty path
/// means the owner itself.
/// </summary>
internal sealed record KeyframeDef(double Time, string Target, TransitionProperty Property, double[] Values, bool Tween, Func<double, double> Ease, string? Label);

internal sealed record TransitionDef(string Name, List<KeyframeDef> Frames, List<(string Name, double Time)> Labels, bool AutoPlay, int AutoPlayTimes);
