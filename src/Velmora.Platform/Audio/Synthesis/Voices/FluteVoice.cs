/*
 * Sounds a sustained flute note by adding a harmonic wave table to band-passed noise and shaping
 * both with one gate. Length adds the release to the held time, and Start passes that length on so
 * the Writer can work out where the release falls. Pitch scoop, vibrato and breath are advanced
 * sample by sample, and their state lasts across Write calls.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A bamboo flute: a few harmonics (more with <c>buzz</c>, the reedy membrane) that scoop up into the
/// pitch, vibrato that sets in after the attack, and breath noise around the tone.
/// </summary>
public sealed class FluteVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["attack", "release", "vibrato", "rate", "breath", "buzz", "scoop"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(seconds + settings["release", 0.12]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, seconds, length, settings, context);

    // Curves kept as running products and table reads: per-sample exponentials and sines are what
    // made this voice slow in the browser.
    private sealed class Writer : INoteWriter
    {
        private readonly NoteContext context;
        private readonly WaveTable tone;
        private readonly StateVariableFilter air = new();
        private readonly double frequency, vibrato, vibratoRate, breath, scoopFall, chiffFall;
        private readonly int attack, held, release, vibratoIn;
        /// <summary>
        /// The breath is scaled by 1 + chiff, so it starts at four times its steady strength and
        /// settles to one.
        /// </summary>
        private double phase, vibratoPhase, scooped, chiff = 3;
        private int n;

        public Writer(double frequency, double seconds, int length, VoiceSettings settings, NoteContext context)
        {
            this.context = context;
            this.frequency = frequency;
            var rate = context.Rate;
            var buzz = settings["buzz", 0.3];
            // Strengths of harmonics one to six. With buzz 0 the last two vanish; higher values
            // raise all but the first.
            tone = new WaveTable([1, 0.3 + 0.3 * buzz, 0.12 + 0.4 * buzz, 0.05 + 0.3 * buzz, 0.2 * buzz, 0.12 * buzz]);
            vibrato = settings["vibrato", 0.006];
            vibratoRate = settings["rate", 5.2];
            breath = settings["breath", 0.12];
            // The scoop in semitones becomes an offset to the frequency ratio: 0.3 gives about
            // -0.017, so the note starts 1.7% flat and rises as the offset decays.
            scooped = Math.Pow(2, -settings["scoop", 0.3] / 12) - 1;
            attack = context.Samples(settings["attack", 0.06]);
            held = context.Samples(seconds);
            // Taken from the length rather than the setting, so the release fills exactly what
            // remains after the held part despite rounding.
            release = length - held;
            vibratoIn = context.Samples(0.35);
            scoopFall = Math.Exp(-1 / (0.04 * rate));
            chiffFall = Math.Exp(-1 / (0.03 * rate));
            // Centres the breath an octave above the note.
            air.Tune(frequency * 2, 1.5, rate);
        }

        public void Write(Span<float> next)
        {
            var rate = context.Rate;
            for (var i = 0; i < next.Length; i++, n++)
            {
                vibratoPhase += vibratoRate / rate;
                // Vibrato depth grows in a straight line from nothing to full over the first 0.35
                // seconds.
                var bend = 1 + scooped + vibrato * Math.Min(1, (double)n / vibratoIn) * WaveTable.Sine.Read(vibratoPhase);
                phase += frequency * bend / rate;
                var sample = tone.Read(phase) + breath * (1 + chiff) * air.Next(context.Noise.Next()).Band * 4;
                next[i] = (float)(sample * Decay.Gate(n, attack, held, release));
                scooped *= scoopFall;
                chiff *= chiffFall;
            }
        }
    }
}
