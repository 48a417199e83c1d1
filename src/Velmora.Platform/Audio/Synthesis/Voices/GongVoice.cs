namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A gong: inharmonic partials, the higher ones dying sooner, that swell in and bend by <c>glide</c>
/// semitones as they ring (a rising opera gong, a falling temple one).
/// </summary>
public sealed class GongVoice : IVoice
{
    private static readonly double[] Ratios = [1, 1.48, 1.98, 2.44, 2.9, 3.52, 4.16, 4.9];

    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "glide", "bright", "swell"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 3]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var decay = settings["decay", 3];
        var glide = settings["glide", 0] / 12;
        var bright = settings["bright", 0.6] * (0.6 + 0.4 * velocity);
        var swell = Math.Max(context.Samples(settings["swell", 0.02]), 1);
        var count = Ratios.Count(r => r * frequency * Math.Pow(2, Math.Max(glide, 0)) < rate * 0.45);
        var phases = new double[count];
        var levels = new double[count];
        var falls = new double[count];
        for (var k = 0; k < count; k++)
        {
            levels[k] = (k == 0 ? 1 : bright) / (1 + 0.6 * k);
            falls[k] = Decay.PerSample(decay / (1 + 0.5 * k), rate);
        }

        var bend = 1.0;
        for (var n = 0; n < into.Length; n++)
        {
            if (n % 64 == 0) bend = Math.Pow(2, glide * (1 - Math.Exp(-(double)n / rate / 0.5)));
            var sum = 0.0;
            for (var k = 0; k < count; k++)
            {
                phases[k] += Ratios[k] * frequency * bend / rate;
                sum += WaveTable.Sine.Read(phases[k]) * levels[k];
                levels[k] *= falls[k];
            }
            into[n] = (float)(sum * Math.Min(1, (double)n / swell));
        }
    }
}
