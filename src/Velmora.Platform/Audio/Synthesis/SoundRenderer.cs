namespace Velmora.Platform.Audio.Synthesis;

/// <summary>
/// Turns a recipe into mono samples, one small step at a time (a note, a block of the room), so that
/// a caller with little time per frame can spread the work. A note that sounds again (same voice,
/// settings, pitch, length and written loudness) is rendered once and mixed again, which is most of
/// the notes of a tune. Looping music folds its ringing tail back onto its start, so the loop joins
/// without a seam.
/// </summary>
public sealed class SoundRenderer
{
    private const int RoomBlock = 4096;
    private readonly SoundRecipe recipe;
    private readonly List<PlannedNote> notes = new();
    private readonly Dictionary<NoteSound, float[]> rendered = new();
    private readonly float[] mix;
    private readonly int loopSamples;
    private readonly Reverb? room;
    private int nextNote;
    private int roomAt;

    /// <exception cref="SoundRecipeException">A part names no voice, gives a voice a setting it lacks or holds a token that is not a note.</exception>
    public SoundRenderer(SoundRecipe recipe)
    {
        this.recipe = recipe;
        var secondsPerBeat = 60 / recipe.Tempo;
        var noise = new Noise(recipe.Seed);
        var transpose = 1 + recipe.Vary * noise.Next();
        var end = 0;
        foreach (var part in recipe.Parts)
        {
            var voice = VoiceNames.Get(part.Voice);
            var unknown = part.Settings.Keys.FirstOrDefault(name => !voice.SettingNames.Contains(name));
            if (unknown is not null) throw new SoundRecipeException($"The voice \"{part.Voice}\" has no setting \"{unknown}\".");
            var settings = new VoiceSettings(part.Settings);
            foreach (var note in Notation.Read(part.Notes, part.Key, part.Beat))
            {
                var seed = recipe.Seed * 7919u + (uint)notes.Count * 104729u + 1;
                var context = new NoteContext(recipe.Rate, new Noise(seed));
                var seconds = note.Beats * secondsPerBeat;
                var start = (int)Math.Round((part.At + note.Start) * secondsPerBeat * recipe.Rate);
                var length = voice.Length(seconds, settings, context);
                var loudness = Math.Clamp(note.Velocity * (1 + part.Humanize * noise.Next()), 0, 1) * part.Gain;
                notes.Add(new PlannedNote(new NoteSound(voice, settings, note.Frequency * transpose, note.Velocity, seconds), context, loudness, start, length));
                end = Math.Max(end, start + length);
            }
        }
        loopSamples = recipe.LoopBeats is { } beats ? (int)Math.Round(beats * secondsPerBeat * recipe.Rate) : 0;
        if (recipe.Room is { } roomShape)
        {
            room = new Reverb(roomShape, recipe.Rate);
            end += (int)(roomShape.TailSeconds * recipe.Rate);
        }
        mix = new float[Math.Max(Math.Max(end, loopSamples), 1)];
    }

    public int Rate => recipe.Rate;

    /// <summary>The finished sound, once <see cref="Step"/> has said it is done.</summary>
    public float[]? Samples { get; private set; }

    /// <summary>Does the next piece of work.</summary>
    /// <returns>False once the sound is finished.</returns>
    public bool Step()
    {
        if (Samples is not null) return false;
        if (nextNote < notes.Count)
        {
            var note = notes[nextNote++];
            if (!rendered.TryGetValue(note.Sound, out var sound)) rendered[note.Sound] = sound = note.Render();
            var count = Math.Min(sound.Length, mix.Length - note.Start);
            for (var i = 0; i < count; i++) mix[note.Start + i] += sound[i] * (float)note.Loudness;
            return true;
        }
        if (room is not null && roomAt < mix.Length)
        {
            var block = Math.Min(RoomBlock, mix.Length - roomAt);
            room.Process(mix.AsSpan(roomAt, block));
            roomAt += block;
            return true;
        }
        Samples = Finish();
        return false;
    }

    /// <summary>Renders the whole recipe at once.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var renderer = new SoundRenderer(recipe);
        while (renderer.Step()) { }
        return renderer.Samples!;
    }

    private float[] Finish()
    {
        float[] samples;
        if (loopSamples > 0)
        {
            samples = mix[..loopSamples];
            for (var i = loopSamples; i < mix.Length; i++) samples[i % loopSamples] += mix[i];
        }
        else
        {
            samples = mix;
            // A sound cut off mid-swing ends in a click.
            var fade = Math.Min(samples.Length, recipe.Rate / 200);
            for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;
        }
        Scale(samples, recipe.Peak);
        return samples;
    }

    private static void Scale(Span<float> samples, double peak)
    {
        var loudest = 0f;
        foreach (var sample in samples) loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest == 0) return;
        var gain = (float)(peak / loudest);
        foreach (ref var sample in samples) sample *= gain;
    }

    private sealed record NoteSound(IVoice Voice, VoiceSettings Settings, double Frequency, double Velocity, double Seconds);

    private sealed record PlannedNote(NoteSound Sound, NoteContext Context, double Loudness, int Start, int Length)
    {
        // Every note is brought to a peak of 1: parts then balance by their gains and loudness alone.
        public float[] Render()
        {
            var samples = new float[Length];
            Sound.Voice.Render(samples, Sound.Frequency, Sound.Velocity, Sound.Seconds, Sound.Settings, Context);
            Scale(samples, 1);
            return samples;
        }
    }
}
