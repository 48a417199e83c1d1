/*
 * Adds an echo tail to a stream of samples. The constructor sizes the delay lines for the sample
 * rate, and Process runs each sample through them, then blends the result with the dry input. Line
 * contents, positions and damping persist between calls, so one instance must get one sound's
 * blocks in order.
 */
namespace Velmora.Platform.Audio.Synthesis;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in a row, the usual
/// way to smear echoes into a tail. Works in place, a block at a time.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private readonly float[][] combs;
    private readonly int[] combAt;
    private readonly double[] combLow;
    private readonly float[][] allPasses;
    private readonly int[] allPassAt;
    private readonly double feedback;
    private readonly double mix;
    private const double Damp = 0.3;

    public Reverb(Room room, int rate)
    {
        // Lengths are given for 44100 Hz: at 22050, 1116 becomes 558. The minimum of 1 keeps index
        // 0 valid.
        combs = CombLengths.Select(length => new float[Math.Max(1, length * rate / 44100)]).ToArray();
        allPasses = AllPassLengths.Select(length => new float[Math.Max(1, length * rate / 44100)]).ToArray();
        combAt = new int[combs.Length];
        combLow = new double[combs.Length];
        allPassAt = new int[allPasses.Length];
        // Ranges from 0.7 to 0.98; staying below 1 makes the echoes die away.
        feedback = 0.7 + 0.28 * Math.Clamp(room.Size, 0, 1);
        mix = Math.Clamp(room.Mix, 0, 1);
    }

    public void Process(Span<float> samples)
    {
        for (var n = 0; n < samples.Length; n++)
        {
            double dry = samples[n], wet = 0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                double delayed = line[combAt[c]];
                // Averaging with the previous value dulls the high frequencies a little more on
                // each trip round the comb.
                combLow[c] = delayed * (1 - Damp) + combLow[c] * Damp;
                line[combAt[c]] = (float)(dry * 0.25 + combLow[c] * feedback);
                if (++combAt[c] == line.Length) combAt[c] = 0;
                wet += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                double delayed = line[allPassAt[a]];
                line[allPassAt[a]] = (float)(wet + delayed * 0.5);
                if (++allPassAt[a] == line.Length) allPassAt[a] = 0;
                // Must follow the write above, which stores the stage's input, not its output.
                wet = delayed - wet;
            }
            samples[n] = (float)(dry * (1 - mix) + wet * mix);
        }
    }
}
