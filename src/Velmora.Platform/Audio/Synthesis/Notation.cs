using System.Globalization;

namespace Velmora.Platform.Audio.Synthesis;

/// <summary>A note to play: when and how long in beats, its pitch as a note number, its loudness 0-1.</summary>
public readonly record struct Note(double Start, double Beats, double Pitch, double Velocity)
{
    public double Frequency => 440 * Math.Pow(2, (Pitch - 69) / 12);
}

/// <summary>
/// Numbered notation: degrees 1-7 of the major scale on the key, 0 a rest, ' an octave up and , one
/// down, # and b a semitone up or down, :n a length of n beats, - holds the note before for one more
/// beat, &gt; accents a note and ~ softens it, | is a bar line for the reader.
/// </summary>
public static class Notation
{
    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];
    private const double Plain = 0.8;

    /// <exception cref="SoundRecipeException">A token is not a note.</exception>
    public static List<Note> Read(string notes, string key, double beat)
    {
        var tonic = NoteNumber(key);
        var read = new List<Note>();
        var at = 0.0;
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (read.Count > 0 && read[^1].Start + read[^1].Beats >= at - 1e-9) read[^1] = read[^1] with { Beats = read[^1].Beats + beat };
                at += beat;
                continue;
            }
            var (pitch, velocity, beats) = Token(token, beat);
            if (pitch is { } semitones) read.Add(new Note(at, beats, tonic + semitones, velocity));
            at += beats;
        }
        return read;
    }

    private static (double? Semitones, double Velocity, double Beats) Token(string token, double beat)
    {
        var i = 0;
        var velocity = Plain;
        if (token[i] is '>' or '~') velocity = token[i++] == '>' ? 1 : 0.5;
        if (i >= token.Length || token[i] is < '0' or > '7') throw Bad(token);
        var degree = token[i++] - '0';
        double semitones = degree == 0 ? 0 : Scale[degree - 1];
        for (; i < token.Length && token[i] != ':'; i++)
        {
            semitones += token[i] switch { '\'' => 12, ',' => -12, '#' => 1, 'b' => -1, _ => throw Bad(token) };
        }
        var beats = beat;
        if (i < token.Length && !double.TryParse(token.AsSpan(i + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats)) throw Bad(token);
        if (beats <= 0) throw Bad(token);
        return (degree == 0 ? null : semitones, velocity, beats);
    }

    /// <summary>The note number of a name such as C4 (60), F#3 or Bb5.</summary>
    public static int NoteNumber(string name)
    {
        var letter = name.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0])) : -1;
        var rest = name.AsSpan(Math.Min(1, name.Length));
        var shift = 0;
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            shift = rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (letter < 0 || name[0] == ' ' || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new SoundRecipeException($"\"{name}\" is not a note name.");
        }
        return 12 * (octave + 1) + letter + shift;
    }

    private static SoundRecipeException Bad(string token) => new($"\"{token}\" is not a note.");
}
