namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A small bell or chime: frequency modulation at an inharmonic <c>ratio</c>, the brightness dying faster than the tone.</summary>
public sealed class BellVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "ratio", "index"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 1.5]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var ratio = settings["ratio", 3.5];
        var fall = Decay.PerSample(settings["decay", 1.5], rate);
        var index = settings["index", 2.5] * (0.5 + 0.5 * velocity);
        double carrier = 0, modulator = 0, level = 1, brightness = 1;
        for (var n = 0; n < into.Length; n++)
        {
            modulator += ratio * frequency / rate;
            carrier += frequency / rate;
            into[n] = (float)(WaveTable.Sine.Read(carrier + index * brightness * WaveTable.Sine.Read(modulator) / (2 * Math.PI)) * level);
            level *= fall;
            brightness *= fall * fall;
        }
    }
}
