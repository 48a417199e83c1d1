using Velmora.Platform.Engine;

namespace Velmora.Platform.Testing;

/// <summary>Returns queued values in order, for tests that drive a rule through a chosen branch.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> values;
    private readonly IRandomSource? fallback;

    /// <param name="values">The draws to return, in order.</param>
    /// <param name="fallback">Answers once the queue is empty; without one an empty queue is an error.</param>
    public ScriptedRandom(IEnumerable<int> values, IRandomSource? fallback = null)
    {
        this.values = new Queue<int>(values);
        this.fallback = fallback;
    }

    public int Remaining => values.Count;

    public void Enqueue(params int[] more)
    {
        foreach (var v in more) values.Enqueue(v);
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        if (values.Count == 0)
        {
            return fallback?.Next(minInclusive, maxExclusive)
                ?? throw new InvalidOperationException($"No scripted draw left for the range [{minInclusive}, {maxExclusive}).");
        }
        var value = values.Dequeue();
        var upper = Math.Max(minInclusive, maxExclusive - 1);
        if (value < minInclusive || value > upper)
        {
            throw new InvalidOperationException($"Scripted draw {value} is outside the asked range [{minInclusive}, {maxExclusive}).");
        }
        return value;
    }
}
