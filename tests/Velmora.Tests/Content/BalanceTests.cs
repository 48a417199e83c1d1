/*
 * Plays seeded runs through `SimplePlayer` and holds the statistics of `BalanceReport` against its
 * limits. One test judges normal runs per hero and then pooled over the heroes, the other compares
 * custom runs with normal ones. The report text serves as the assertion message, so a failure
 * shows the figures behind it.
 */
using Velmora.Balance;

namespace Velmora.Tests.Content;

/// <summary>
/// The shipped content still plays as tuned: a fixed set of seeded runs by the balance tool's
/// plain player (the tool itself plays hundreds of them).
/// </summary>
public sealed class BalanceTests
{
    /// <summary>
    /// Both tests share these seeds, so normal and custom runs are compared on equal terms.
    /// </summary>
    private static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void Normal_runs_of_every_hero_reach_gate_ten_without_one_gate_ending_many_and_with_few_plain_stories()
    {
        var heroes = SimplePlayer.PlayableHeroes();
        Assert.True(heroes.Count >= 2, "the free hero and at least one that jade unlocks");
        var all = new List<RunRecord>();
        foreach (var hero in heroes)
        {
            var runs = Seeds.Select(seed => SimplePlayer.Play(hero, seed, BalanceReport.GoalGate)).ToList();
            var report = new BalanceReport(runs);
            Assert.True(report.MedianEndGate >= BalanceReport.GoalGate, report.Describe($"hero {hero}"));
            // `&&` binds before `||`: a run that ends at gate 9 or later must have met both the
            // tavern and the pavilion, while an earlier end is excused.
            Assert.All(runs, r => Assert.True(r.MetTavern && r.MetPavilion || r.EndGate < 9, report.Describe($"hero {hero}")));
            all.AddRange(runs);
        }
        var overall = new BalanceReport(all);
        Assert.True(overall.WorstGateShare <= BalanceReport.MostEndsAtOneGate, overall.Describe("all heroes"));
        Assert.True(overall.StoryShare <= BalanceReport.MostStoryShare, overall.Describe("all heroes"));
    }

    [Fact]
    public void Custom_runs_stay_the_hard_mode_and_reach_fewer_gates_than_normal_runs()
    {
        // The cap lies above the goal gate, which leaves room for a difference: if both kinds of
        // run stopped at the cap, their means would be equal and the strict comparison would fail.
        const int cap = 30;
        var normal = new BalanceReport(Seeds.Select(seed => SimplePlayer.Play(SimplePlayer.FreeHero, seed, cap)).ToList());
        var custom = new BalanceReport(Seeds.Select(seed => SimplePlayer.Play(SimplePlayer.CustomHero, seed, cap)).ToList());
        Assert.True(custom.MeanEndGate < normal.MeanEndGate, custom.Describe("custom") + normal.Describe("normal"));
    }
}
