/*
 * Checks that a reset sets the loop's clock to zero and hands it the very random source passed in.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests;

public sealed class GameWorldTests
{
    [Fact]
    public void A_reset_world_starts_at_time_zero_with_the_given_random_source()
    {
        var random = new ScriptedRandom([4]);
        GameWorld.Reset(random: random);
        Assert.Equal(0, GameLoop.Time);
        Assert.Same(random, GameLoop.Random);
    }
}
