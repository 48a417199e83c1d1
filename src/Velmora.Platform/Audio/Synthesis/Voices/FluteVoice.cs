namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A bamboo flute: a few harmonics (more with <c>buzz</c>, the reedy membrane) that scoop up into the
/// pitch, vibrato that sets in after the attack, and breath noise around the tone.
/// </summary>
public sealed class FluteVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["attack", "release", "vibrato", "rate", "breath", "buzz", "scoop"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(seconds + settings["release", 0.12]);

    public void Render(Span<float> into, double frequency, double velocity, double seconds, VoiceSettings settings, NoteContext context)
    {
        var rate = context.Rate;
        var buzz = settings["buzz", 0.3];
        var tone = new WaveTable([1, 0.3 + 0.3 * buzz, 0.12 + 0.4 * buzz, 0.05 + 0.3 * buzz, 0.2 * buzz, 0.12 * buzz]);
        var vibrato = settings["vibrato", 0.006];
        var vibratoRate = settings["rate", 5.2];
        var breath = settings["breath", 0.12];
        var scoop = Math.Pow(2, -settings["scoop", 0.3] / 12) - 1;
        var attack = context.Samples(settings["attack", 0.06]);
        var held = context.Samples(seconds);
        var release = into.Length - held;
        var air = new StateVariableFilter();
        air.Tune(frequency * 2, 1.5, rate);

        // Curves kept as running products and table reads: per-sample exponentials and sines are
        // what made this voice slow in the browser.
        var scoopFall = Math.Exp(-1 / (0.04 * rate));
        var chiffFall = Math.Exp(-1 / (0.03 * rate));
        var vibratoIn = context.Samples(0.35);
        double phase = 0, vibratoPhase = 0, scooped = scoop, chiff = 3;
        for (var n = 0; n < into.Length; n++)
        {
            vibratoPhase += vibratoRate / rate;
            var bend = 1 + scooped + vibrato * Math.Min(1, (double)n / vibratoIn) * WaveTable.Sine.Read(vibratoPhase);
            phase += frequency * bend / rate;
            var sample = tone.Read(phase) + breath * (1 + chiff) * air.Next(context.Noise.Next()).Band * 4;
            into[n] = (float)(sample * Decay.Gate(n, attack, held, release));
            scooped *= scoopFall;
            chiff *= chiffFall;
        }
    }
}
