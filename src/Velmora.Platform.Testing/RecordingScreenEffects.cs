/*
 * Holds effect state in memory for tests: both setters pass the name through
 * ScreenEffectNames.Require before touching anything, so a name it throws on leaves neither state
 * nor a log entry.
 */
using Velmora.Platform.Effects;

namespace Velmora.Platform.Testing;

/// <summary>Keeps the state of every effect and the order of the calls, for tests.</summary>
public sealed class RecordingScreenEffects : IScreenEffects
{
    private readonly HashSet<string> enabled = new();
    private readonly Dictionary<(string Effect, string Parameter), float> parameters = new();

    /// <summary>Every call, as "on twist", "off twist" or "twist.distortion=-1.57".</summary>
    public List<string> Calls { get; } = new();

    public IReadOnlyCollection<string> Enabled => enabled;

    public bool IsEnabled(string effect) => enabled.Contains(effect);

    /// <summary>
    /// Null means never set, which differs from a parameter set to 0.
    /// </summary>
    public float? Parameter(string effect, string parameter) =>
        parameters.TryGetValue((effect, parameter), out var value) ? value : null;

    public void SetEnabled(string effect, bool on)
    {
        ScreenEffectNames.Require(effect);
        if (on) enabled.Add(effect);
        else enabled.Remove(effect);
        Calls.Add($"{(on ? "on" : "off")} {effect}");
    }

    public void SetParameter(string effect, string parameter, float value)
    {
        ScreenEffectNames.Require(effect);
        parameters[(effect, parameter)] = value;
        // The invariant culture keeps the decimal point, so expected strings match under any
        // system locale.
        Calls.Add(FormattableString.Invariant($"{effect}.{parameter}={value}"));
    }
}
