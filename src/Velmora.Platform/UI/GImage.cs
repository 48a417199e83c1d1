namespace Velmora.Platform.UI;

/// <summary>A picture of the package, drawn as a box in its colour.</summary>
public sealed class GImage : GObject
{
    public override ObjectKind Kind => ObjectKind.Image;
}
