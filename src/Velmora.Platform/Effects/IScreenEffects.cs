namespace Velmora.Platform.Effects;

/// <summary>
/// Full-screen effects over everything drawn, told by name (<see cref="ScreenEffectNames"/>), each with
/// named numeric parameters. Every effect is off until switched on; its parameters keep their last value.
/// </summary>
public interface IScreenEffects
{
    void SetEnabled(string effect, bool enabled);

    void SetParameter(string effect, string parameter, float value);
}

/// <summary>The process's screen effects, set by the host.</summary>
public static class ScreenEffects
{
    private static IScreenEffects? current;

    public static IScreenEffects Current
    {
        get => ServiceNotInstalledException.Require(current, "screen effects (ScreenEffects.Current)");
        set => current = value;
    }

    internal static void Uninstall() => current = null;
}
