/*
 * Sounds a drum as a sine with a falling pitch plus low-passed noise, each with its own fade.
 * Length follows the decay setting, not the note's duration. The Writer turns times into
 * per-sample factors once, so Write only multiplies and reads the sine table.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A struck drum: a body whose pitch falls quickly from <c>punch</c> times the note, and a short hiss of skin.</summary>
public sealed class DrumVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "punch", "drop", "skin", "tone"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 0.4]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly Noise noise;
        private readonly double step, body, hiss, smooth, dropFall;
        private double phase, level = 1, hissLevel, noisy, punched;

        public Writer(double frequency, VoiceSettings settings, NoteContext context)
        {
            var rate = context.Rate;
            noise = context.Noise;
            step = frequency / rate;
            // Holds only the excess over the note's pitch: 2.2 starts 1.2 above it, and as this
            // shrinks to zero the pitch settles on the note.
            punched = settings["punch", 2.2] - 1;
            // The excess falls to about 37% after each drop time, 0.03 seconds by default.
            dropFall = Math.Exp(-1 / (settings["drop", 0.03] * rate));
            hissLevel = settings["skin", 0.3];
            body = Decay.PerSample(settings["decay", 0.4], rate);
            // The skin's fade is fixed, so a longer decay lengthens only the body.
            hiss = Decay.PerSample(0.06, rate);
            // One-pole low-pass coefficient with its cutoff in hertz: 3000 at 44100 gives about
            // 0.35, the share of the gap to each new noise value that is closed.
            smooth = 1 - Math.Exp(-2 * Math.PI * settings["tone", 3000] / rate);
        }

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++)
            {
                phase += step * (1 + punched);
                punched *= dropFall;
                noisy += smooth * (noise.Next() - noisy);
                next[i] = (float)(WaveTable.Sine.Read(phase) * level + noisy * hissLevel);
                level *= body;
                hissLevel *= hiss;
            }
        }
    }
}
