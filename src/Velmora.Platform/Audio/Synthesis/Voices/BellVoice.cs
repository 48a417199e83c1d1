/*
 * Sounds a bell with one sine bending the phase of another. Length depends on the decay setting
 * alone, so the note's written duration does not change the ring. Start hands each note its own
 * Writer, whose phases and levels carry over from one Write to the next.
 */
namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A small bell or chime: frequency modulation at an inharmonic <c>ratio</c>, the brightness dying faster than the tone.</summary>
public sealed class BellVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "ratio", "index"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 1.5]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, velocity, settings, context);

    private sealed class Writer(double frequency, double velocity, VoiceSettings settings, NoteContext context) : INoteWriter
    {
        private readonly double step = frequency / context.Rate;
        private readonly double ratio = settings["ratio", 3.5];
        private readonly double fall = Decay.PerSample(settings["decay", 1.5], context.Rate);
        /// <summary>
        /// Dividing by 2 pi turns radians into the cycles that phases are counted in. Velocity 0
        /// gives half the index and 1 all of it.
        /// </summary>
        private readonly double index = settings["index", 2.5] * (0.5 + 0.5 * velocity) / (2 * Math.PI);
        private double carrier, modulator, level = 1, brightness = 1;

        public void Write(Span<float> next)
        {
            for (var i = 0; i < next.Length; i++)
            {
                modulator += ratio * step;
                carrier += step;
                next[i] = (float)(WaveTable.Sine.Read(carrier + index * brightness * WaveTable.Sine.Read(modulator)) * level);
                level *= fall;
                // Falling by the square keeps brightness at level squared: at level 0.1 it is
                // 0.01.
                brightness *= fall * fall;
            }
        }
    }
}
