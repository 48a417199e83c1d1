/*
 * Sounds a note from noise passed through a tunable filter, then shaped by an optional fade and an
 * attack and release gate. Length covers the held time plus the release, and the Writer splits
 * that length back into the two. One sample count drives the retuning, sweep and gate, so the
 * result does not depend on how Write calls divide the note.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// Filtered noise (rustling grass, a swish, a cymbal): band-pass around the note (<c>mode</c> 1
/// high-pass, 2 low-pass), the band moving by <c>sweep</c> (a ratio) over the note, fading by <c>decay</c>.
/// </summary>
public sealed class NoiseVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["q", "sweep", "mode", "attack", "decay", "release"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(seconds + settings["release", 0.05]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, seconds, length, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly StateVariableFilter filter = new();
        private readonly Noise noise;
        private readonly double frequency, q, sweep, fall;
        private readonly int rate, mode, attack, held, release;
        private double level = 1;
        /// <summary>
        /// Must begin at 0, because that is when the filter gets its first tuning, before any noise
        /// passes through it.
        /// </summary>
        private int n;

        public Writer(double frequency, double seconds, int length, VoiceSettings settings, NoteContext context)
        {
            this.frequency = frequency;
            rate = context.Rate;
            noise = context.Noise;
            q = settings["q", 1];
            // The centre moves evenly in pitch: with sweep 4, a 1000 Hz note is at 2000 halfway
            // through the held time and 4000 at its end, where it stays during the release.
            sweep = settings["sweep", 1];
            // The fraction is dropped, so 1.9 means 1; numbers other than 1 and 2 select the
            // band-pass.
            mode = (int)settings["mode", 0];
            var decay = settings["decay", 0];
            // A decay of zero or less means no fade, leaving the level at 1.
            fall = decay > 0 ? Decay.PerSample(decay, rate) : 1;
            attack = context.Samples(settings["attack", 0.005]);
            held = context.Samples(seconds);
            // What is left after the held part, so the gate's release ends with the note.
            release = length - held;
        }

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++, n++)
            {
                // Retuning costs a tangent: every 32 samples is smooth enough for a sweep.
                if (n % 32 == 0) filter.Tune(frequency * Math.Pow(sweep, Math.Min(1, (double)n / Math.Max(held, 1))), q, rate);
                var (low, band, high) = filter.Next(noise.Next());
                var sample = mode switch { 1 => high, 2 => low, _ => band };
                next[i] = (float)(sample * level * Decay.Gate(n, attack, held, release));
                level *= fall;
            }
        }
    }
}
