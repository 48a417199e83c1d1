namespace Velmora.Tests.Walk;

public sealed class RandomWalkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_walk_of_taps_restarts_and_hostile_answers_keeps_every_rule_of_the_game(int seed)
    {
        var report = new RandomWalk(seed).Run(tapCount: 1000);

        Assert.True(report.Faults.Count == 0, string.Join("\n\n", report.Faults));
        Assert.Equal(1000, report.Taps);
        Assert.True(report.Restarts > 0, "the walk never restarted the game");
        Assert.True(report.Cuts > 0, "the walk never cut the page in its work");
        Assert.True(report.RefusedWrites > 0, "the store never refused a write");
        Assert.Contains("BigMap", report.Screens);
    }
}
