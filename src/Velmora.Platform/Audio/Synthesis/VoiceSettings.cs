namespace Velmora.Platform.Audio.Synthesis;

/// <summary>A part's settings for its voice, each with the voice's default when the recipe leaves it out.</summary>
public sealed class VoiceSettings(IReadOnlyDictionary<string, double> values)
{
    public double this[string name, double fallback] => values.TryGetValue(name, out var value) ? value : fallback;
}

/// <summary>What a voice renders a note with: the sample rate and the note's own noise.</summary>
public sealed class NoteContext(int rate, Noise noise)
{
    public int Rate { get; } = rate;

    public Noise Noise { get; } = noise;

    public int Samples(double seconds) => (int)Math.Ceiling(Math.Max(0, seconds) * Rate);
}

/// <summary>A way of sounding a note: a plucked string, a flute, a drum and so on.</summary>
public interface IVoice
{
    /// <summary>The settings a recipe may give this voice; any other name is a mistake in the recipe.</summary>
    IReadOnlyCollection<string> SettingNames { get; }

    /// <summary>How many samples a note of the given length sounds for, its ring after the end included.</summary>
    int Length(double seconds, VoiceSettings settings, NoteContext context);

    /// <summary>Begins a note of <see cref="Length"/> samples, at any loudness: the caller scales it.</summary>
    INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context);
}

/// <summary>One note being written, a piece at a time, so that a long note never holds up a frame.</summary>
public interface INoteWriter
{
    /// <summary>Writes the next samples of the note, going on from where the last call stopped.</summary>
    void Write(Span<float> next);
}
