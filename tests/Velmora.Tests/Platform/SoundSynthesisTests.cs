/*
 * Checks the way from a text recipe to sound: Notation turns numbered notes into pitches and
 * beats, SoundRecipe parses the JSON with its base recipes, SoundRenderer makes the samples and
 * WavFile packs them. The tests read the samples themselves, by pitch, loudness, peak and length,
 * and compare runs for equality. Recipe and Render are the short ways in; a test that needs a base
 * recipe passes its own loader, which returns null for an unknown path.
 */
using Velmora.Platform.Audio.Synthesis;
using Velmora.SoundRender;

namespace Velmora.Tests.Platform;

public sealed class SoundSynthesisTests
{
    private static SoundRecipe Recipe(string json, Func<string, string?>? load = null) => SoundRecipe.Parse(json, load ?? (_ => null));

    private static float[] Render(string json) => SoundRenderer.Render(Recipe(json));

    /// <summary>
    /// Pitches are semitone numbers with C4 at 60. A quote mark adds 12 and a comma takes 12 away,
    /// # and b move by one, and 0 is a rest. A dash lengthens what stands before it by a beat: in
    /// the third row 1:2 with a dash lasts 3 beats, the rest takes one, and 5 starts at beat 4 and
    /// lasts 0.5 + 1 = 1.5. The bar line takes no time.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4 5 6 7", "60@0:1 62@1:1 64@2:1 65@3:1 67@4:1 69@5:1 71@6:1")]
    [InlineData("1' 1, 1'' 4# 7b", "72@0:1 48@1:1 84@2:1 66@3:1 70@4:1")]
    [InlineData("1:2 - 0 | 5:0.5 -", "60@0:3 67@4:1.5")]
    [InlineData("0 - 3", "64@2:1")]
    public void Numbered_notation_gives_pitches_on_the_key_and_lengths_in_beats(string notes, string expected)
    {
        var read = Notation.Read(notes, "C4", 1).Select(n => $"{n.Pitch}@{n.Start}:{n.Beats}");
        Assert.Equal(expected, string.Join(" ", read));
    }

    [Fact]
    public void Accents_keys_and_the_default_beat_shape_the_notes()
    {
        // D5 is 74, so 6 with a comma is 74 + 9 - 12 = 71. The marks > and ~ set velocities 1 and
        // 0.5, and the last argument is the length of a note that names none.
        var notes = Notation.Read(">1 ~6,", "D5", 0.5);
        Assert.Equal([(74.0, 0.0, 0.5, 1.0), (71.0, 0.5, 0.5, 0.5)], notes.Select(n => (n.Pitch, n.Start, n.Beats, n.Velocity)));
        Assert.Equal([60, 61, 58, 21, 108], new[] { "C4", "C#4", "Bb3", "A0", "C8" }.Select(Notation.NoteNumber));
        Assert.Equal(440, new Note(0, 1, 69, 1).Frequency, 6);
    }

    [Theory]
    [InlineData("""{ "parts": [ { "voice": "harp", "notes": "1" } ] }""", "no voice \"harp\"")]
    [InlineData("""{ "parts": [ { "voice": "pluck", "notes": "1", "decai": 2 } ] }""", "no setting \"decai\"")]
    [InlineData("""{ "parts": [ { "voice": "pluck", "notes": "1 8" } ] }""", "\"8\" is not a note")]
    [InlineData("""{ "parts": [ { "voice": "pluck", "notes": "1:0" } ] }""", "\"1:0\" is not a note")]
    [InlineData("""{ "parts": [ { "voice": "pluck", "notes": "1", "key": "H4" } ] }""", "\"H4\" is not a note name")]
    [InlineData("""{ "parts": [ { "voice": "pluck" } ] }""", "needs \"notes\"")]
    [InlineData("""{ "tempo": 60 }""", "needs \"parts\"")]
    [InlineData("""{ "parts": 3 """, "not JSON")]
    [InlineData("""{ "base": "Audio/Missing" }""", "Audio/Missing is missing")]
    [InlineData("""{ "base": "Audio/Self" }""", "more than four deep")]
    [InlineData("""{ "tempo": "fast", "parts": [] }""", "wrong kind")]
    public void A_recipe_that_cannot_be_made_says_why(string json, string reason)
    {
        // Audio/Self names itself as its base, so the chain would go on without end if the depth
        // were not limited. Other paths are missing.
        string? Load(string path) => path == "Audio/Self" ? """{ "base": "Audio/Self" }""" : null;
        // Parsing and building both happen inside the check, so a fault may be found at either
        // stage.
        var error = Assert.Throws<SoundRecipeException>(() => new SoundRenderer(Recipe(json, Load)));
        Assert.Contains(reason, error.Message);
    }

    // The period from the autocorrelation: first roughly, then over twenty periods for a fine reading.
    private static double Pitch(float[] samples, int rate)
    {
        // Starts 2000 samples into the note, past its onset, and compares a stretch of 2048
        // samples with the same stretch shifted by the lag.
        const int from = 2000, window = 2048;
        double Correlation(int lag)
        {
            var sum = 0.0;
            for (var i = from; i < from + window; i++) sum += samples[i] * samples[i + lag];
            return sum;
        }
        // At 22050 samples a second this gives lags 11 to 451, or pitches from about 2000 Hz down
        // to 49 Hz.
        var lags = Enumerable.Range(rate / 2000, rate / 50);
        var best = lags.Max(Correlation);
        // Multiples of the period match about as well as the period itself, so the first peak near
        // the best value is taken; the best alone could read an octave or more too low.
        var rough = lags.First(lag => Correlation(lag) >= 0.9 * best && Correlation(lag) >= Correlation(lag + 1));
        // A whole-number lag is too coarse for high notes. For 440 Hz the period is 50.1 samples
        // and the rough lag 50 reads 441 Hz; twenty periods give 1002, which reads 440.1 Hz.
        var fine = Enumerable.Range(20 * rough - 20, 41).MaxBy(Correlation);
        return rate * 20.0 / fine;
    }

    [Theory]
    [InlineData("pluck", "A3", 220.0, "\"decay\": 3")]
    [InlineData("pluck", "A5", 880.0, "\"decay\": 3")]
    [InlineData("pluck", "E6", 1318.5, "\"decay\": 3")]
    [InlineData("flute", "D5", 587.3, "\"vibrato\": 0")]
    [InlineData("tone", "A4", 440.0, "\"wave\": 3")]
    [InlineData("bell", "C5", 523.3, "\"ratio\": 2")]
    public void Voices_sound_at_the_pitch_of_their_note(string voice, string key, double hertz, string settings)
    {
        var samples = Render($$"""{ "parts": [ { "voice": "{{voice}}", "key": "{{key}}", "notes": "1:1", {{settings}} } ] }""");
        Assert.InRange(Pitch(samples, 22050), hertz * 0.995, hertz * 1.005);
    }

    [Fact]
    public void A_recipe_renders_the_same_samples_every_time_and_another_seed_varies_them()
    {
        const string strike = """{ "vary": 0.2, "seed": 4, "room": { "mix": 0.3 }, "parts": [ { "voice": "drum", "key": "A2", "notes": "1:0.2" }, { "voice": "noise", "key": "C6", "notes": "1:0.1" } ] }""";
        var once = Render(strike);
        Assert.Equal(once, Render(strike));
        Assert.NotEqual(once, Render(strike.Replace("\"seed\": 4", "\"seed\": 5")));
        // Rendering scales the loudest sample to 0.9, and the sound ends on exact silence.
        Assert.Equal(0.9, once.Max(Math.Abs), 5);
        Assert.Equal(0, once[^1]);
    }

    [Fact]
    public void A_long_ringing_note_is_made_over_many_small_steps()
    {
        var recipe = Recipe("""{ "room": { "mix": 0.2 }, "parts": [ { "voice": "gong", "key": "A2", "notes": "1 1", "decay": 3 } ] }""");
        var renderer = new SoundRenderer(recipe);
        // Starts at one because the call to Step that returns false ends the loop without being
        // counted.
        var steps = 1;
        while (renderer.Step()) steps++;
        // One gong of 3 s written and mixed twice (the second is the first again), then the 5 s of the
        // whole filtered, measured and scaled: no step may take more than its share of that.
        const int gong = 3 * 22050, whole = 5 * 22050;
        // That is 3 * 66150 + 3 * 110250 = 529200 samples of work, divided by the most a step may
        // handle.
        Assert.True(steps >= (3 * gong + 3 * whole) / SoundRenderer.StepSamples, $"{steps} steps");
        Assert.Equal(SoundRenderer.Render(recipe), renderer.Samples);
    }

    [Fact]
    public void A_base_recipe_gives_the_members_its_variant_leaves_out()
    {
        const string basis = """{ "tempo": 120, "parts": [ { "voice": "tone", "notes": "1 1" } ] }""";
        var variant = Recipe("""{ "base": "Audio/Basis", "tempo": 60 }""", path => path == "Audio/Basis" ? basis : null);
        // The variant's own tempo wins over 120, and the parts it does not name come from the
        // base.
        Assert.Equal((60.0, "1 1"), (variant.Tempo, variant.Parts.Single().Notes));
    }

    [Fact]
    public void Looping_music_is_exactly_its_loop_long_and_a_note_ringing_past_the_end_sounds_again_at_the_start()
    {
        // Four beats at 120 a minute last 2 s. The note starts at beat 3.5, which is 1.75 s, and
        // its ringing goes on past the end of the loop.
        var samples = Render("""{ "tempo": 120, "loopBeats": 4, "parts": [ { "voice": "pluck", "key": "A3", "notes": "0:3.5 1:0.5", "decay": 1 } ] }""");
        Assert.Equal(2 * 22050, samples.Length);
        // The start holds the wrapped ringing although the recipe begins with a rest; one second
        // in, the ringing is over and the loop is silent.
        Assert.True(SoundStats.Of(samples.AsSpan(0, 2000), 22050).Rms > 0.01);
        Assert.True(SoundStats.Of(samples.AsSpan(22050, 2000), 22050).Rms < 1e-6);
    }

    [Fact]
    public void A_wav_file_holds_16_bit_mono_samples_clamped_to_full_scale()
    {
        var wav = WavFile.Write([0, 0.5f, 2, -2], 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and of the size field itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Format 1 is plain PCM, with one channel; 44100 is the bytes per second, 22050 samples of
        // two bytes.
        Assert.Equal((1, 1, 22050, 44100, 16), (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt32(wav, 28), BitConverter.ToInt16(wav, 34)));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Samples begin at byte 44. Half scale is 0.5 * 32767 = 16383.5, rounded to 16384, and the
        // values 2 and -2 stop at the ends instead of wrapping round.
        Assert.Equal([0, 16384, 32767, -32767], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(wav, 44 + 2 * i)));
    }
}
