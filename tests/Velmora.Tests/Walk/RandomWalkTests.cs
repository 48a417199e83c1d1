/*
 * Runs seeded random walks of 1000 taps and judges each by the report it returns, first for
 * faults, then for whether the walk reached the events that put the rules to the test.
 */
using Velmora.Game.Data;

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

        // Joining the faults into the message makes a failure show each one, not just a count.
        Assert.True(report.Faults.Count == 0, string.Join("\n\n", report.Faults));
        Assert.Equal(1000, report.Taps);
        // Without these minimums, a walk that met no restart, cut or refused write would pass
        // having proved little.
        Assert.True(report.Restarts > 0, "the walk never restarted the game");
        Assert.True(report.Cuts > 0, "the walk never cut the page in its work");
        Assert.True(report.RefusedWrites > 0, "the store never refused a write");
        Assert.Contains("BigMap", report.Screens);
    }

    // A player's play, with the best heroes of both modes saved and the game started again and
    // again: no start tells of damage.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void A_plain_walk_of_taps_and_restarts_is_never_told_of_damage(int seed)
    {
        var report = new RandomWalk(seed, plain: true).Run(tapCount: 1000);

        Assert.True(report.Faults.Count == 0, string.Join("\n\n", report.Faults));
        Assert.True(report.Restarts > 1, "the walk restarted the game less than twice");
        // Read from the static DBManager after the walk; sorting makes the order of the saved ids
        // irrelevant, but a missing or extra id fails.
        Assert.Equal([1, 2], DBManager.GetSList(TableName.RoleTable)!.list.Order());
    }
}
