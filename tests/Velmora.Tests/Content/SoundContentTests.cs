/*
 * Finds out which sounds the audio manager really plays by calling its Play methods, then renders
 * the recipe behind each and measures it. The set played must equal the manager's own list of
 * names, so a sound missing on either side fails before any rendering. A second test compares the
 * hammer strikes with each other.
 */
using System.Reflection;
using Velmora.Game.Foundation;
using Velmora.Platform.Audio;
using Velmora.Platform.Audio.Synthesis;
using Velmora.SoundRender;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Content;

public sealed class SoundContentTests
{
    public SoundContentTests() => TestWorld.ResetShipped();

    // Every Play method, each with the arguments that reach all its branches, called often enough
    // that the cosmetic draws reach every variant.
    private HashSet<string> PathsTheManagerPlays()
    {
        GameLoop.CosmeticRandom = new SeededRandom(3);
        var audio = AudioManager.Instance;
        // Reflection picks up new Play methods by itself. PlayEffect is left out by name.
        foreach (var method in typeof(AudioManager).GetMethods(BindingFlags.Public | BindingFlags.Instance)
                     .Where(m => m.Name.StartsWith("Play", StringComparison.Ordinal) && m.Name != nameof(AudioManager.PlayEffect)))
        {
            // Int methods get -1 to 4, which takes in values on both sides of zero. A method with
            // other parameters throws, so whoever adds one must choose its arguments here.
            object[][] calls = method.GetParameters() switch
            {
                [] => [[]],
                [{ ParameterType: var t }] when t == typeof(bool) => [[true], [false]],
                [{ ParameterType: var t }] when t == typeof(int) => Enumerable.Range(-1, 6).Select(i => new object[] { i }).ToArray(),
                _ => throw new InvalidOperationException($"{method.Name} takes arguments this test does not know"),
            };
            for (var i = 0; i < 200; i++) foreach (var arguments in calls) method.Invoke(audio, arguments);
        }
        return TestWorld.Audio.Played.Select(p => p.Path).ToHashSet();
    }

    [Fact]
    public void Every_sound_the_game_can_play_is_made_from_a_shipped_recipe_and_is_heard_without_clipping()
    {
        var played = PathsTheManagerPlays();
        // An unmapped name turns into a text that matches no played path, so the comparison below
        // fails and shows it.
        var listed = AudioManager.SoundNames.Select(name => Pooler.GetResource<AudioClip>(name)?.Path ?? $"(unmapped {name})").ToHashSet();
        Assert.Equal(listed.Order(), played.Order());

        var problems = new List<string>();
        foreach (var path in played)
        {
            var text = ShippedContent.Text(path);
            if (text is null)
            {
                problems.Add($"{path}: no recipe is shipped");
                continue;
            }
            var recipe = SoundRecipe.Parse(text, ShippedContent.Text);
            var stats = SoundStats.Of(SoundRenderer.Render(recipe), recipe.Rate);
            // A recipe with LoopBeats counts as music, which decides the length limit: at least 20
            // seconds for music, at most 6 for an effect.
            var music = recipe.LoopBeats is not null;
            if (stats.Rms < 0.02) problems.Add($"{path}: all but silent (rms {stats.Rms:0.000})");
            if (stats.Peak > 0.95) problems.Add($"{path}: peaks at {stats.Peak:0.00}, too close to clipping");
            if (music ? stats.Seconds < 20 : stats.Seconds > 6) problems.Add($"{path}: lasts {stats.Seconds:0.0} s");
            // Fails both ways: a recipe under Music that doesn't loop, and a looping one
            // elsewhere.
            if (path.Contains("Music", StringComparison.Ordinal) != music) problems.Add($"{path}: music must loop and effects must not");
        }
        ShippedContent.AssertNone(problems);
    }

    [Fact]
    public void Variants_of_one_sound_differ_from_each_other()
    {
        // Just the first 400 samples of each strike are compared, so variants must already differ
        // at their start; two that part later would count as one and bring the total below 15.
        var strikes = Enumerable.Range(1, 15)
            .Select(i => SoundRenderer.Render(SoundRecipe.Parse(ShippedContent.Text($"Audio/Effect/HammerImpact{i}")!, ShippedContent.Text)))
            .Select(samples => string.Join(",", samples.Take(400)))
            .Distinct();
        Assert.Equal(15, strikes.Count());
    }
}
