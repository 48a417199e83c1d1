/*
 * Sounds a gong as a sum of up to eight sines, each with its own phase, level and fade held in
 * parallel arrays. The constructor decides how many partials fit under the sample rate and
 * prepares them; Write then advances them together under one shared pitch bend. Length follows the
 * decay setting and ignores the note's duration.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A gong: inharmonic partials, the higher ones dying sooner, that swell in and bend by <c>glide</c>
/// semitones as they ring (a rising opera gong, a falling temple one).
/// </summary>
public sealed class GongVoice : IVoice
{
    /// <summary>
    /// Keep these ascending: the Writer counts those that fit and then takes that many from the
    /// front.
    /// </summary>
    private static readonly double[] Ratios = [1, 1.48, 1.98, 2.44, 2.9, 3.52, 4.16, 4.9];

    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "glide", "bright", "swell"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 3]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, velocity, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly double[] phases, levels, falls, steps;
        private readonly double glide;
        private readonly int rate, swell;
        private double bend = 1;
        private int n;

        public Writer(double frequency, double velocity, VoiceSettings settings, NoteContext context)
        {
            rate = context.Rate;
            var decay = settings["decay", 3];
            // Semitones become octaves, ready for the powers of two below.
            glide = settings["glide", 0] / 12;
            var bright = settings["bright", 0.6] * (0.6 + 0.4 * velocity);
            swell = Math.Max(context.Samples(settings["swell", 0.02]), 1);
            // Leaves out partials that would pass 0.45 of the sample rate at the top of an upward
            // glide; a downward one is ignored. At 44100 with no glide, a 5000 Hz note keeps six,
            // as 4.16 times 5000 is over 19845. A note too high for even the first is silent.
            var count = Ratios.Count(r => r * frequency * Math.Pow(2, Math.Max(glide, 0)) < rate * 0.45);
            phases = new double[count];
            levels = new double[count];
            falls = new double[count];
            steps = new double[count];
            for (var k = 0; k < count; k++)
            {
                levels[k] = (k == 0 ? 1 : bright) / (1 + 0.6 * k);
                // Higher partials get shorter decays: with 3 seconds, the third has 1.5.
                falls[k] = Decay.PerSample(decay / (1 + 0.5 * k), rate);
                steps[k] = Ratios[k] * frequency / rate;
            }
        }

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++, n++)
            {
                // The power is costly, so the bend is refreshed every 64 samples. It nears the
                // full glide gradually, reaching about 63% after half a second.
                if (n % 64 == 0) bend = Math.Pow(2, glide * (1 - Math.Exp(-(double)n / rate / 0.5)));
                var sum = 0.0;
                for (var k = 0; k < phases.Length; k++)
                {
                    phases[k] += steps[k] * bend;
                    sum += WaveTable.Sine.Read(phases[k]) * levels[k];
                    levels[k] *= falls[k];
                }
                // The swell is at least one sample, which keeps this from dividing zero by zero.
                next[i] = (float)(sum * Math.Min(1, (double)n / swell));
            }
        }
    }
}
