/*
 * Sounds a struck block by feeding a very short noise burst into two resonators that then ring by
 * themselves. Length follows the decay setting and ignores the note's duration. The Writer keeps
 * each resonator's last two outputs and a sample count, so a note continues unbroken across Write
 * calls.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A wood block or clapper: a click that rings two resonances of the wood, the note and an <c>overtone</c> above it.</summary>
public sealed class BlockVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "overtone", "amount"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 0.12]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly Noise noise;
        private readonly double r, lowFeed, highFeed, amount;
        private readonly int click;
        private double low1, low2, high1, high2;
        private int n;

        public Writer(double frequency, VoiceSettings settings, NoteContext context)
        {
            var rate = context.Rate;
            noise = context.Noise;
            r = Decay.PerSample(settings["decay", 0.12], rate);
            // Held below half the sample rate: at 44100 the cap is 19845 Hz, so a 9000 Hz note
            // gets that instead of 20700.
            var overtone = Math.Min(frequency * settings["overtone", 2.3], rate * 0.45);
            amount = settings["amount", 0.4];
            click = Math.Max(2, rate / 1000);
            // Each resonator's feedback: the cosine sets its pitch, and r how much survives each
            // sample.
            lowFeed = 2 * r * Math.Cos(2 * Math.PI * frequency / rate);
            highFeed = 2 * r * Math.Cos(2 * Math.PI * overtone / rate);
        }

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++, n++)
            {
                // The burst fades linearly over about a millisecond, 44 samples at 44100;
                // afterwards the input is zero.
                var input = n < click ? noise.Next() * (1 - (double)n / click) : 0;
                var a = lowFeed * low1 - r * r * low2 + input;
                var b = highFeed * high1 - r * r * high2 + input;
                (low2, low1, high2, high1) = (low1, a, high1, b);
                next[i] = (float)(a + amount * b);
            }
        }
    }
}
