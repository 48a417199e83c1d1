/*
 * Sounds a basic waveform read from a table, with its pitch and level updated on every sample. The
 * constructor picks the table and turns settings into sample counts and factors; Write advances
 * vibrato, glide and envelope in step. Length is the held time plus the release, and the glide
 * covers only the held part.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A plain oscillator (<c>wave</c> 0 sine, 1 triangle, 2 square, 3 saw) with an attack, a fall to the
/// sustain level, a release and a glide of the pitch by <c>glide</c> (a ratio) over the note.
/// </summary>
public sealed class ToneVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["wave", "attack", "decay", "sustain", "release", "glide", "vibrato", "rate"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(seconds + settings["release", 0.05]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, seconds, length, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly WaveTable table;
        private readonly double fall, sustain, vibrato, vibratoRate, glideStep;
        private readonly int rate, attack, held, release;
        private double phase, level = 1, vibratoPhase, glided;
        private int n;

        public Writer(double frequency, double seconds, int length, VoiceSettings settings, NoteContext context)
        {
            rate = context.Rate;
            var glide = settings["glide", 1];
            // The second argument is how many harmonics fit below half the sample rate at the
            // glide's highest pitch: at 44100, 2000 Hz with glide 2 gives about 5.5, so five are
            // used. More would fold back as false tones.
            table = Table((int)settings["wave", 0], rate / 2 / (frequency * Math.Max(1, glide)));
            attack = context.Samples(settings["attack", 0.005]);
            fall = Decay.PerSample(settings["decay", 0.2], rate);
            sustain = settings["sustain", 0.6];
            vibrato = settings["vibrato", 0];
            vibratoRate = settings["rate", 5];
            held = context.Samples(seconds);
            release = length - held;
            // Multiplying by this once per held sample reaches the full ratio exactly at the end
            // of the hold; glide 2 lands an octave up. The minimum of 1 avoids dividing by zero
            // for an empty note.
            glideStep = Math.Pow(glide, 1.0 / Math.Max(held, 1));
            glided = frequency;
        }

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++, n++)
            {
                vibratoPhase += vibratoRate / rate;
                phase += glided * (1 + vibrato * WaveTable.Sine.Read(vibratoPhase)) / rate;
                if (n < held) glided *= glideStep;
                // The level stays at 1 during the attack, then its distance from the sustain level
                // shrinks by a constant factor. With sustain 0.6, halving that distance takes it
                // to 0.8.
                if (n >= attack) level = sustain + (level - sustain) * fall;
                next[i] = (float)(table.Read(phase) * level * Decay.Gate(n, attack, held, release));
            }
        }
    }

    /// <summary>
    /// Builds a waveform from its harmonics; the sine reuses the shared table.
    /// </summary>
    private static WaveTable Table(int wave, double below)
    {
        if (wave == 0) return WaveTable.Sine;
        // At least the fundamental is kept, and 24 caps the work for low notes.
        var count = Math.Clamp((int)below, 1, 24);
        var harmonics = new double[count];
        for (var h = 1; h <= count; h++)
        {
            // Triangle gives 1, 0, -1/9, 0, 1/25; square gives 1, 0, 1/3; other numbers give the
            // saw's 1, 1/2, 1/3.
            harmonics[h - 1] = wave switch
            {
                1 => h % 2 == 1 ? (h % 4 == 1 ? 1.0 : -1.0) / (h * h) : 0,
                2 => h % 2 == 1 ? 1.0 / h : 0,
                _ => 1.0 / h,
            };
        }
        return new WaveTable(harmonics);
    }
}
