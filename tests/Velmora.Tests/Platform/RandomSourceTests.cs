/*
 * Checks the two random sources: SeededRandom, which must repeat its sequence for a seed, and
 * ScriptedRandom, which hands out a prepared queue. Both take a lower bound that is included and
 * an upper bound that is not.
 */
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Platform;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_fixed_seed_gives_a_fixed_sequence()
    {
        var random = new SeededRandom(12345);
        var draws = Enumerable.Range(0, 10).Select(_ => random.Next(1, 101)).ToArray();
        Assert.Equal(Committed12345, draws);
    }

    // Checked against an independent implementation of xoshiro128** with splitmix32 seeding; a change here changes every seeded run.
    private static readonly int[] Committed12345 = [58, 63, 93, 23, 14, 36, 16, 11, 58, 84];

    [Fact]
    public void Draws_stay_inside_their_bounds_and_an_empty_range_gives_its_lower_end()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 10_000; i++)
        {
            var v = random.Next(-3, 4);
            Assert.InRange(v, -3, 3);
        }
        Assert.Equal(5, random.Next(5, 5));
        // A range of one value at the top of int: its upper bound must not overflow.
        Assert.Equal(int.MaxValue - 1, new SeededRandom(1).Next(int.MaxValue - 1, int.MaxValue));
    }

    [Fact]
    public void A_scripted_source_returns_its_queue_and_refuses_values_outside_the_asked_range()
    {
        var scripted = new ScriptedRandom([3, 100, 101]);
        Assert.Equal(3, scripted.Next(1, 4));
        Assert.Equal(100, scripted.Next(1, 101));
        // The queue now holds 101, which lies just outside 1 to 100.
        var error = Assert.Throws<InvalidOperationException>(() => scripted.Next(1, 101));
        Assert.Contains("101", error.Message);
        Assert.Throws<InvalidOperationException>(() => scripted.Next(0, 10));
        // With an empty queue the second source is asked; the range 4 to 5 can give just 4.
        Assert.Equal(4, new ScriptedRandom([], new SeededRandom(1)).Next(4, 5));
    }
}
