using Velmora.Platform.Audio;
using Velmora.Platform.Engine;

namespace Velmora.Platform.Testing;

/// <summary>
/// Silent audio for tests and headless runs. It loads a clip for every path, lets every clip last
/// <see cref="ClipSeconds"/> of real time, and records each play.
/// </summary>
public sealed class RecordingAudioDevice(double clipSeconds = 0.5) : IAudioDevice
{
    private readonly List<RecordingAudioSource> sources = new();
    private readonly List<(string Path, float Volume, bool Loop)> played = new();

    public double ClipSeconds { get; } = clipSeconds;

    public float ListenerVolume { get; set; } = 1;

    public IReadOnlyList<RecordingAudioSource> Sources => sources;

    /// <summary>Every play of a clip, in order; plays of no clip are not listed.</summary>
    public IReadOnlyList<(string Path, float Volume, bool Loop)> Played => played;

    public IAudioSource CreateSource()
    {
        var source = new RecordingAudioSource(this);
        sources.Add(source);
        return source;
    }

    public AudioClip? LoadClip(string path) => new(path);

    internal void Record(AudioClip clip, float volume, bool loop) => played.Add((clip.Path, volume, loop));
}

public sealed class RecordingAudioSource : IAudioSource
{
    private readonly RecordingAudioDevice device;
    private double? startedAt;

    internal RecordingAudioSource(RecordingAudioDevice device) => this.device = device;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;
    public bool Loop { get; set; }

    public bool IsPlaying =>
        startedAt is { } start && Clip is not null
        && (Loop || GameLoop.UnscaledTime < start + device.ClipSeconds - GameLoop.TimeEpsilon);

    public void Play()
    {
        startedAt = GameLoop.UnscaledTime;
        if (Clip is not null) device.Record(Clip, Volume, Loop);
    }

    public void Stop() => startedAt = null;
}
