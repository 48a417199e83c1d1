/*
 * Boils a set of finished runs down to a few figures and a block of text. Program plays the runs,
 * hands their records over and prints what Describe returns. The figures are worked out from the
 * records at each read, and an empty set gives zeros instead of a division by zero.
 */
using System.Globalization;
using System.Text;

namespace Velmora.Balance;

/// <summary>The figures of a set of runs of one hero and kind, and the content goals they are held to.</summary>
public sealed class BalanceReport
{
    /// <summary>
    /// Ends on later gates are left out of WorstGateShare, though their runs still count in its
    /// divisor.
    /// </summary>
    public const int GoalGate = 10;
    public const double MostEndsAtOneGate = 0.2;
    public const double MostStoryShare = 1.0 / 3;

    public BalanceReport(IReadOnlyList<RunRecord> runs) => Runs = runs;

    public IReadOnlyList<RunRecord> Runs { get; }

    /// <summary>The gate where the median run ended (a run past the cap counts as the cap + 1).</summary>
    public int MedianEndGate => Median(Runs.Select(r => r.EndGate));

    /// <summary>The largest share of the runs that ended on one gate of 1 to <see cref="GoalGate"/>.</summary>
    public double WorstGateShare => Runs.Count == 0 ? 0 : Runs
        .Where(r => !r.ReachedCap && r.EndGate <= GoalGate)
        .GroupBy(r => r.EndGate)
        .Select(g => (double)g.Count() / Runs.Count)
        .DefaultIfEmpty(0)
        .Max();

    /// <summary>Stories among the walkable tiles of gates 1-7, over every run.</summary>
    public double StoryShare
    {
        get
        {
            // Pools the tiles before dividing, so larger maps weigh more: 5 stories of 10 tiles
            // and 0 of 30 give 12.5 %, not the 25 % a mean of shares would.
            var walkable = Runs.Sum(r => r.StoryTiles.Values.Sum(s => s.Walkable));
            return walkable == 0 ? 0 : (double)Runs.Sum(r => r.StoryTiles.Values.Sum(s => s.Stories)) / walkable;
        }
    }

    /// <summary>
    /// Runs stopped past the cap enter with the gate they were stopped on, so a low cap holds the
    /// mean down.
    /// </summary>
    public double MeanEndGate => Runs.Count == 0 ? 0 : Runs.Average(r => r.EndGate);

    public string Describe(string title)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(string.Format(inv, "== {0}: {1} runs; end gate median {2}, mean {3:0.0}; worst single gate {4:P0}; stories in gates 1-7 {5:P0}",
            title, Runs.Count, MedianEndGate, MeanEndGate, WorstGateShare, StoryShare));
        // Four runs stopped past a cap of 12 read "13+:4".
        text.AppendLine("   ended at gate: " + string.Join(" ", Runs.GroupBy(r => r.EndGate).OrderBy(g => g.Key)
            .Select(g => $"{g.Key}{(g.First().ReachedCap ? "+" : "")}:{g.Count()}")));
        text.AppendLine(string.Format(inv, "   days median {0}; battles won median {1}, lost median {2}; revived {3:P0}; met tavern {4:P0}, pavilion {5:P0}",
            Median(Runs.Select(r => r.Days)), Median(Runs.Select(r => r.BattlesWon)), Median(Runs.Select(r => r.BattlesLost)),
            Share(r => r.Revived), Share(r => r.MetTavern), Share(r => r.MetPavilion)));
        text.AppendLine("   end reasons: " + string.Join(", ", Runs.GroupBy(r => r.EndReason).Select(g => $"{g.Key} {g.Count()}")));
        // Runs that no battle ended have no tile and are left out.
        var tiles = Runs.Where(r => r.EndTile is not null).GroupBy(r => r.EndTile!).OrderByDescending(g => g.Count()).Take(5);
        text.AppendLine("   battles that ended most runs: " + string.Join(", ", tiles.Select(g => $"{g.Key} ({g.Count()})")));
        var gates = Runs.SelectMany(r => r.AtGate.Keys).Distinct().Order();
        text.AppendLine("   gate: median copper / jade / power on arrival");
        foreach (var gate in gates)
        {
            // Only runs that reached the gate count, so later rows describe the survivors.
            var at = Runs.Where(r => r.AtGate.ContainsKey(gate)).Select(r => r.AtGate[gate]).ToList();
            text.AppendLine(string.Format(inv, "     {0,3}: {1,3} runs  {2,8} / {3,6} / {4,9}", gate, at.Count,
                Median(at.Select(a => a.Copper)), Median(at.Select(a => a.Jade)), Median(at.Select(a => a.Power))));
        }
        return text.ToString();
    }

    private double Share(Func<RunRecord, bool> test) => Runs.Count == 0 ? 0 : (double)Runs.Count(test) / Runs.Count;

    private static T Median<T>(IEnumerable<T> values)
    {
        // Takes the upper middle value without averaging: 1, 2, 3, 4 give 3.
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? default! : sorted[sorted.Count / 2];
    }
}
