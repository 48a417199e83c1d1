namespace Velmora.Platform.Audio;

/// <summary>The audio output: voices, clips and the one listener volume that governs them all.</summary>
public interface IAudioDevice
{
    /// <summary>0 silent to 1 full; multiplies every source.</summary>
    float ListenerVolume { get; set; }

    IAudioSource CreateSource();

    /// <summary>The clip at the path, or null when there is none.</summary>
    AudioClip? LoadClip(string path);
}
