namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// Filtered noise (rustling grass, a swish, a cymbal): band-pass around the note (<c>mode</c> 1
/// high-pass, 2 low-pass), the band moving by <c>sweep</c> (a ratio) over the note, fading by <c>decay</c>.
/// </summary>
public sealed class NoiseVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["q", "sweep", "mode", "attack", "decay", "release"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(seconds + settings["release", 0.05]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var q = settings["q", 1];
        var sweep = settings["sweep", 1];
        var mode = (int)settings["mode", 0];
        var decay = settings["decay", 0];
        var fall = decay > 0 ? Decay.PerSample(decay, rate) : 1;
        var attack = context.Samples(settings["attack", 0.005]);
        var held = context.Samples(seconds);
        var release = into.Length - held;
        var filter = new StateVariableFilter();

        double level = 1;
        for (var n = 0; n < into.Length; n++)
        {
            // Retuning costs a tangent: every 32 samples is smooth enough for a sweep.
            if (n % 32 == 0) filter.Tune(frequency * Math.Pow(sweep, Math.Min(1, (double)n / Math.Max(held, 1))), q, rate);
            var (low, band, high) = filter.Next(context.Noise.Next());
            var sample = mode switch { 1 => high, 2 => low, _ => band };
            into[n] = (float)(sample * level * Decay.Gate(n, attack, held, release));
            level *= fall;
        }
    }
}
