namespace Velmora.Platform.Audio;

/// <summary>The audio output in use; the host installs its own at start-up.</summary>
public static class AudioDevice
{
    public static IAudioDevice Current { get; set; } = new RecordingAudioDevice();
}
