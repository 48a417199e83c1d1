namespace Velmora.Platform.Audio.Synthesis;

/// <summary>
/// Turns a recipe into mono samples in small steps (a piece of a note, a block of the room), each a
/// few thousand samples of work, so that a caller with little time per frame can spread the work. A
/// note that sounds again (same voice, settings, pitch, length and written loudness) is rendered once
/// and mixed again, which is most of the notes of a tune. Looping music folds its ringing tail back
/// onto its start, so the loop joins without a seam.
/// </summary>
public sealed class SoundRenderer
{
    /// <summary>How many samples one step writes, mixes or filters at most.</summary>
    public const int StepSamples = 1024;

    private enum Phase { Notes, Room, Fold, Measure, Scale, Done }

    private readonly SoundRecipe recipe;
    private readonly List<PlannedNote> notes = new();
    private readonly Dictionary<NoteSound, float[]> rendered = new();
    private readonly float[] mix;
    private readonly int loopSamples;
    private readonly Reverb? room;
    private Phase phase = Phase.Notes;
    private int nextNote;
    private PlannedNote? note;
    private INoteWriter? writer;
    private float[]? sound;
    private int at;
    private float loudest;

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
            foreach (var written in Notation.Read(part.Notes, part.Key, part.Beat))
            {
                var seed = recipe.Seed * 7919u + (uint)notes.Count * 104729u + 1;
                var context = new NoteContext(recipe.Rate, new Noise(seed));
                var seconds = written.Beats * secondsPerBeat;
                var start = (int)Math.Round((part.At + written.Start) * secondsPerBeat * recipe.Rate);
                var length = voice.Length(seconds, settings, context);
                var loudness = Math.Clamp(written.Velocity * (1 + part.Humanize * noise.Next()), 0, 1) * part.Gain;
                notes.Add(new PlannedNote(new NoteSound(voice, settings, written.Frequency * transpose, written.Velocity, seconds), context, loudness, start, length));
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

    /// <summary>Does the next piece of work, at most <see cref="StepSamples"/> samples of it.</summary>
    /// <returns>False once the sound is finished.</returns>
    public bool Step()
    {
        switch (phase)
        {
            case Phase.Notes:
                StepNotes();
                return true;
            case Phase.Room:
                if (room is not null && Sweep(mix.Length, (from, count) => room.Process(mix.AsSpan(from, count)))) return true;
                phase = Phase.Fold;
                return true;
            case Phase.Fold:
                // What rings past the loop's end sounds again from its start; a one-shot fades out
                // instead, since one cut off mid-swing ends in a click.
                if (loopSamples > 0 && Sweep(mix.Length - loopSamples, (from, count) =>
                    {
                        for (var i = loopSamples + from; i < loopSamples + from + count; i++) mix[i % loopSamples] += mix[i];
                    })) return true;
                if (loopSamples == 0) FadeOut();
                phase = Phase.Measure;
                return true;
            case Phase.Measure:
                if (Sweep(Length, (from, count) => loudest = Math.Max(loudest, Peak(mix.AsSpan(from, count))))) return true;
                phase = Phase.Scale;
                return true;
            case Phase.Scale:
                var gain = loudest == 0 ? 1 : (float)(recipe.Peak / loudest);
                if (Sweep(Length, (from, count) =>
                    {
                        foreach (ref var sample in mix.AsSpan(from, count)) sample *= gain;
                    })) return true;
                Samples = loopSamples > 0 ? mix[..loopSamples] : mix;
                phase = Phase.Done;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Renders the whole recipe at once.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var renderer = new SoundRenderer(recipe);
        while (renderer.Step()) { }
        return renderer.Samples!;
    }

    private int Length => loopSamples > 0 ? loopSamples : mix.Length;

    // Writes the note under way, or mixes a written one in, or takes up the next note.
    private void StepNotes()
    {
        if (sound is not null)
        {
            var target = note!;
            if (!Sweep(Math.Min(sound.Length, mix.Length - target.Start), (from, count) =>
                {
                    var gain = (float)target.Loudness;
                    for (var i = from; i < from + count; i++) mix[target.Start + i] += sound[i] * gain;
                })) sound = null;
            return;
        }
        if (writer is not null)
        {
            var samples = rendered[note!.Sound];
            var count = Math.Min(StepSamples, samples.Length - at);
            writer.Write(samples.AsSpan(at, count));
            at += count;
            if (at < samples.Length) return;
            // Every note is brought to a peak of 1: parts then balance by their gains and loudness alone.
            var peak = Peak(samples);
            if (peak > 0) foreach (ref var sample in samples.AsSpan()) sample /= peak;
            (writer, sound, at) = (null, samples, 0);
            return;
        }
        if (nextNote == notes.Count)
        {
            phase = Phase.Room;
            return;
        }
        note = notes[nextNote++];
        if (rendered.TryGetValue(note.Sound, out sound)) return;
        rendered[note.Sound] = new float[note.Length];
        writer = note.Sound.Voice.Start(note.Sound.Frequency, note.Sound.Velocity, note.Sound.Seconds, note.Length, note.Sound.Settings, note.Context);
    }

    // Works through [0, length) a step at a time; true while some is left.
    private bool Sweep(int length, Action<int, int> work)
    {
        var count = Math.Min(StepSamples, length - at);
        if (count > 0) work(at, count);
        at += Math.Max(count, 0);
        if (at < length) return true;
        at = 0;
        return false;
    }

    private void FadeOut()
    {
        var fade = Math.Min(mix.Length, recipe.Rate / 200);
        for (var i = 0; i < fade; i++) mix[mix.Length - 1 - i] *= (float)i / fade;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    private sealed record NoteSound(IVoice Voice, VoiceSettings Settings, double Frequency, double Velocity, double Seconds);

    private sealed record PlannedNote(NoteSound Sound, NoteContext Context, double Loudness, int Start, int Length);
}
