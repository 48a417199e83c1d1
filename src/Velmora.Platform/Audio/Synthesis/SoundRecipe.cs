using System.Text.Json;

namespace Velmora.Platform.Audio.Synthesis;

/// <summary>
/// How to make one sound: parts of notes played by voices, an optional room and, for music, the loop
/// length. Read from JSON; a recipe may name a <c>base</c> recipe whose members it overrides.
/// </summary>
public sealed class SoundRecipe
{
    public int Rate { get; private init; } = 22050;

    /// <summary>Beats per minute; at the default 60 a beat is a second.</summary>
    public double Tempo { get; private init; } = 60;

    /// <summary>The loudest sample is scaled to this, so recipes need no hand-set gains to avoid clipping.</summary>
    public double Peak { get; private init; } = 0.9;

    /// <summary>Looping music: the length in beats after which the sound starts again; null for a one-shot.</summary>
    public double? LoopBeats { get; private init; }

    public Room? Room { get; private init; }

    /// <summary>Seeds the noise and the variation, so a recipe always gives the same samples.</summary>
    public uint Seed { get; private init; } = 1;

    /// <summary>Transposes the whole sound by up to this ratio either way, drawn from the seed: variants of one recipe.</summary>
    public double Vary { get; private init; }

    public IReadOnlyList<SoundPart> Parts { get; private init; } = [];

    /// <param name="loadText">Gives the text of another recipe by path, for <c>base</c>.</param>
    /// <exception cref="SoundRecipeException">The text is not a recipe.</exception>
    public static SoundRecipe Parse(string text, Func<string, string?> loadText)
    {
        var members = Members(text, loadText, depth: 0);
        try
        {
            return new SoundRecipe
            {
                Rate = members.TryGetValue("rate", out var rate) ? rate.GetInt32() : 22050,
                Tempo = Number(members, "tempo", 60),
                Peak = Number(members, "peak", 0.9),
                LoopBeats = members.TryGetValue("loopBeats", out var loop) ? loop.GetDouble() : null,
                Room = members.TryGetValue("room", out var room) ? Synthesis.Room.Read(room) : null,
                Seed = members.TryGetValue("seed", out var seed) ? seed.GetUInt32() : 1,
                Vary = Number(members, "vary", 0),
                Parts = members.TryGetValue("parts", out var parts)
                    ? parts.EnumerateArray().Select(SoundPart.Read).ToList()
                    : throw new SoundRecipeException("A recipe needs \"parts\"."),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new SoundRecipeException($"A recipe holds a value of the wrong kind: {e.Message}");
        }
    }

    private static Dictionary<string, JsonElement> Members(string text, Func<string, string?> loadText, int depth)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SoundRecipeException($"A recipe is not JSON: {e.Message}");
        }
        if (root.ValueKind != JsonValueKind.Object) throw new SoundRecipeException("A recipe is a JSON object.");
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (root.TryGetProperty("base", out var basePath))
        {
            // A chain of bases that comes back on itself would never end.
            if (depth >= 4) throw new SoundRecipeException("Recipes name bases more than four deep.");
            var path = basePath.GetString() ?? "";
            var baseText = loadText(path) ?? throw new SoundRecipeException($"The base recipe {path} is missing.");
            members = Members(baseText, loadText, depth + 1);
        }
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name != "base") members[member.Name] = member.Value;
        }
        return members;
    }

    internal static double Number(IReadOnlyDictionary<string, JsonElement> members, string name, double fallback) =>
        members.TryGetValue(name, out var value) ? value.GetDouble() : fallback;
}

/// <summary>A reverberant room laid over the whole sound.</summary>
public sealed record Room(double Mix, double Size, double TailSeconds)
{
    internal static Room Read(JsonElement element) => new(
        element.TryGetProperty("mix", out var mix) ? mix.GetDouble() : 0.2,
        element.TryGetProperty("size", out var size) ? size.GetDouble() : 0.5,
        element.TryGetProperty("tail", out var tail) ? tail.GetDouble() : 1.0);
}

/// <summary>One line of notes on one voice.</summary>
public sealed class SoundPart
{
    public required string Voice { get; init; }

    /// <summary>Numbered notation (see <see cref="Notation"/>).</summary>
    public required string Notes { get; init; }

    /// <summary>The pitch of degree 1, as a note name such as D4.</summary>
    public string Key { get; init; } = "C4";

    /// <summary>The length in beats of a note written without one.</summary>
    public double Beat { get; init; } = 1;

    /// <summary>Where the part starts, in beats.</summary>
    public double At { get; init; }

    public double Gain { get; init; } = 1;

    /// <summary>Random spread of the notes' loudness, 0 for none.</summary>
    public double Humanize { get; init; }

    /// <summary>The voice's own settings by name.</summary>
    public IReadOnlyDictionary<string, double> Settings { get; init; } = new Dictionary<string, double>();

    private static readonly HashSet<string> Fields = ["voice", "notes", "key", "beat", "at", "gain", "humanize"];

    internal static SoundPart Read(JsonElement element)
    {
        var members = element.EnumerateObject().ToDictionary(m => m.Name, m => m.Value, StringComparer.Ordinal);
        return new SoundPart
        {
            Voice = members.TryGetValue("voice", out var voice) ? voice.GetString()! : throw new SoundRecipeException("A part needs a \"voice\"."),
            Notes = members.TryGetValue("notes", out var notes) ? notes.GetString()! : throw new SoundRecipeException("A part needs \"notes\"."),
            Key = members.TryGetValue("key", out var key) ? key.GetString()! : "C4",
            Beat = SoundRecipe.Number(members, "beat", 1),
            At = SoundRecipe.Number(members, "at", 0),
            Gain = SoundRecipe.Number(members, "gain", 1),
            Humanize = SoundRecipe.Number(members, "humanize", 0),
            Settings = members.Where(m => !Fields.Contains(m.Key)).ToDictionary(m => m.Key, m => m.Value.GetDouble(), StringComparer.Ordinal),
        };
    }
}

public sealed class SoundRecipeException(string message) : Exception(message);
