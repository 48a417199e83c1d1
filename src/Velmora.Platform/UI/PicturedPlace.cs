namespace Velmora.Platform.UI;

/// <summary>
/// Where a child of a label or button stands while the label's icon shows a picture, and where it
/// stands otherwise: a caption moves off the picture it would hide.
/// </summary>
public sealed record PicturedPlace((double X, double Y, double Width, double Height) Pictured, (double X, double Y, double Width, double Height) Bare)
{
    internal void Apply(GObject child, bool pictured)
    {
        var (x, y, width, height) = pictured ? Pictured : Bare;
        child.SetXY(x, y);
        child.SetSize(width, height);
    }
}
