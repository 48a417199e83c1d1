namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>A struck drum: a body whose pitch falls quickly from <c>punch</c> times the note, and a short hiss of skin.</summary>
public sealed class DrumVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "punch", "drop", "skin", "tone"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 0.4]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var punch = settings["punch", 2.2] - 1;
        var drop = settings["drop", 0.03];
        var skin = settings["skin", 0.3];
        var body = Decay.PerSample(settings["decay", 0.4], rate);
        var hiss = Decay.PerSample(0.06, rate);
        var smooth = 1 - Math.Exp(-2 * Math.PI * settings["tone", 3000] / rate);

        var dropFall = Math.Exp(-1 / (drop * rate));
        double phase = 0, level = 1, hissLevel = skin, noise = 0, punched = punch;
        for (var n = 0; n < into.Length; n++)
        {
            phase += frequency * (1 + punched) / rate;
            punched *= dropFall;
            noise += smooth * (context.Noise.Next() - noise);
            into[n] = (float)(WaveTable.Sine.Read(phase) * level + noise * hissLevel);
            level *= body;
            hissLevel *= hiss;
        }
    }
}
