namespace Velmora.Platform.Audio;

/// <summary>The audio output in use; the host installs its own at start-up.</summary>
public static class AudioDevice
{
    private static IAudioDevice? current;

    public static IAudioDevice Current
    {
        get => ServiceNotInstalledException.Require(current, "audio device (AudioDevice.Current)");
        set => current = value;
    }

    internal static void Uninstall() => current = null;
}
