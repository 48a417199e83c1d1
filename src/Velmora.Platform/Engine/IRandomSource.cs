namespace Velmora.Platform.Engine;

/// <summary>One uniform integer source.</summary>
public interface IRandomSource
{
    /// <summary>A uniform draw from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1; gives <paramref name="minInclusive"/> when the range is empty.</summary>
    int Next(int minInclusive, int maxExclusive);
}
