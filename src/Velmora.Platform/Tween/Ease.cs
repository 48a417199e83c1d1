namespace Velmora.Platform.Tween;

/// <summary>Easing curves from progress 0..1 to eased progress 0..1.</summary>
public static class Ease
{
    public static double Linear(double t) => t;
    public static double OutQuad(double t) => 1 - (1 - t) * (1 - t);
    public static double InQuad(double t) => t * t;
    public static double InOutQuad(double t) => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2;
}
