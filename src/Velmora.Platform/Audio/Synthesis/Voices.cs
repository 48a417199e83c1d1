/*
 * Resolves the voice name in a recipe to a ready voice object, and turns an unknown name into a
 * recipe error.
 */
using Velmora.Platform.Audio.Synthesis.Voices;

namespace Velmora.Platform.Audio.Synthesis;

/// <summary>The voices a recipe's parts can name.</summary>
public static class VoiceNames
{
    /// <summary>
    /// Names match by exact case, so "Pluck" is not found. Notes share these instances, so anything
    /// that changes during a note belongs in its writer.
    /// </summary>
    private static readonly Dictionary<string, IVoice> ByName = new(StringComparer.Ordinal)
    {
        ["pluck"] = new PluckVoice(),
        ["flute"] = new FluteVoice(),
        ["tone"] = new ToneVoice(),
        ["drum"] = new DrumVoice(),
        ["gong"] = new GongVoice(),
        ["bell"] = new BellVoice(),
        ["block"] = new BlockVoice(),
        ["noise"] = new NoiseVoice(),
    };

    /// <exception cref="SoundRecipeException">No voice has the name.</exception>
    public static IVoice Get(string name) =>
        ByName.TryGetValue(name, out var voice) ? voice : throw new SoundRecipeException($"There is no voice \"{name}\".");
}
