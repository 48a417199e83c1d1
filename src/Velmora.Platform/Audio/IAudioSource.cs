namespace Velmora.Platform.Audio;

/// <summary>One voice: plays its clip once or in a loop at its own volume.</summary>
public interface IAudioSource
{
    /// <summary>Null plays silence.</summary>
    AudioClip? Clip { get; set; }

    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start.</summary>
    void Play();

    void Stop();
}
