using Velmora.Platform.Effects;
using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>One full-screen filter of the platform's screen effects, switched and set by name.</summary>
public sealed class ScreenFilter(string effect)
{
    public string Effect { get; } = effect;

    public void On() => ScreenEffects.Current.SetEnabled(Effect, true);

    public void Off() => ScreenEffects.Current.SetEnabled(Effect, false);

    public void Set(string parameter, float value) => ScreenEffects.Current.SetParameter(Effect, parameter, value);
}
