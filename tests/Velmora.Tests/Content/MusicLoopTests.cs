using Velmora.Platform.Audio.Synthesis;

namespace Velmora.Tests.Content;

public sealed class MusicLoopTests
{
    public MusicLoopTests() => TestWorld.ResetShipped();

    public static TheoryData<string> Themes() => new(
        Directory.EnumerateFiles(Path.Combine(ShippedContent.RepositoryRoot(), "resources", "Audio", "Music"), "*.json")
            .Select(file => "Audio/Music/" + Path.GetFileNameWithoutExtension(file))
            .Order(StringComparer.Ordinal));

    // A theme plays round and round, so a quiet stretch anywhere (across the loop point too) is a gap
    // the player hears every time, and a start or an end far from the theme's usual level is a seam.
    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_loops_without_a_gap_or_a_seam(string path)
    {
        var recipe = SoundRecipe.Parse(ShippedContent.Text(path)!, ShippedContent.Text);
        var samples = SoundRenderer.Render(recipe);
        var rate = recipe.Rate;
        var levels = new LoopLevels(samples);
        var window = rate / 10;
        var hop = rate / 100;

        var windows = Enumerable.Range(0, samples.Length / hop).Select(i => (Seconds: (double)i * hop / rate, Db: levels.Db(i * hop, window))).ToList();
        var median = windows.Select(w => w.Db).Order().ElementAt(windows.Count / 2);
        var quietest = windows.MinBy(w => w.Db);
        var problems = new List<string>();
        if (quietest.Db < -40) problems.Add($"{path}: {quietest.Db:0.0} dBFS at {quietest.Seconds:0.00} s");
        var edge = rate / 4;
        foreach (var (name, db) in new[] { ("first", levels.Db(0, edge)), ("last", levels.Db(samples.Length - edge, edge)) })
        {
            if (Math.Abs(db - median) > 6) problems.Add($"{path}: its {name} 250 ms are at {db:0.0} dBFS, the theme at {median:0.0}");
        }
        ShippedContent.AssertNone(problems);
    }

    /// <summary>The level of any stretch of a loop, the stretch running on past the end into its start.</summary>
    private sealed class LoopLevels
    {
        private readonly double[] energy;

        public LoopLevels(float[] samples)
        {
            energy = new double[2 * samples.Length + 1];
            for (var i = 0; i < 2 * samples.Length; i++)
            {
                double sample = samples[i % samples.Length];
                energy[i + 1] = energy[i] + sample * sample;
            }
        }

        public double Db(int from, int count) => 10 * Math.Log10(Math.Max((energy[from + count] - energy[from]) / count, 1e-20));
    }
}
