using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Effects;

namespace Velmora.Web.Browser;

/// <summary>
/// Screen effects as CSS filters and overlays (js/effects.js). Changes made during a frame go to the
/// page in one call after it.
/// </summary>
public sealed partial class CssScreenEffects : IScreenEffects
{
    // An empty parameter name carries the on/off switch (1 or 0).
    private readonly List<string> effects = new();
    private readonly List<string> parameters = new();
    private readonly List<double> values = new();

    public void SetEnabled(string effect, bool enabled) => Add(effect, "", enabled ? 1 : 0);

    public void SetParameter(string effect, string parameter, float value)
    {
        if (parameter.Length == 0) throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        Add(effect, parameter, value);
    }

    public void Flush()
    {
        if (effects.Count == 0) return;
        Apply(effects.ToArray(), parameters.ToArray(), values.ToArray());
        effects.Clear();
        parameters.Clear();
        values.Clear();
    }

    private void Add(string effect, string parameter, double value)
    {
        ScreenEffectNames.Require(effect);
        effects.Add(effect);
        parameters.Add(parameter);
        values.Add(value);
    }

    [JSImport("effects.apply", "velmora")]
    private static partial void Apply(
        [JSMarshalAs<JSType.Array<JSType.String>>] string[] effects,
        [JSMarshalAs<JSType.Array<JSType.String>>] string[] parameters,
        [JSMarshalAs<JSType.Array<JSType.Number>>] double[] values);
}
