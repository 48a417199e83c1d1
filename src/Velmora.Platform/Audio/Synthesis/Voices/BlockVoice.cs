namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A wood block or clapper: a click that rings two resonances of the wood, the note and an <c>overtone</c> above it.</summary>
public sealed class BlockVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "overtone", "amount"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 0.12]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var r = Decay.PerSample(settings["decay", 0.12], rate);
        var overtone = Math.Min(frequency * settings["overtone", 2.3], rate * 0.45);
        var amount = settings["amount", 0.4];
        var click = Math.Max(2, rate / 1000);
        Span<double> low = stackalloc double[2];
        Span<double> high = stackalloc double[2];
        var lowFeed = 2 * r * Math.Cos(2 * Math.PI * frequency / rate);
        var highFeed = 2 * r * Math.Cos(2 * Math.PI * overtone / rate);
        for (var n = 0; n < into.Length; n++)
        {
            var input = n < click ? context.Noise.Next() * (1 - (double)n / click) : 0;
            var a = lowFeed * low[0] - r * r * low[1] + input;
            var b = highFeed * high[0] - r * r * high[1] + input;
            low[1] = low[0];
            low[0] = a;
            high[1] = high[0];
            high[0] = b;
            into[n] = (float)(a + amount * b);
        }
    }
}
