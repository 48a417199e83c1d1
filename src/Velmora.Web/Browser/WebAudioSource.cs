/*
 * Keeps a voice's settings on the game side and mirrors them to the page under the voice's id.
 * Play registers the source in Playing, and either Stop or the page's report through
 * WebAudioDevice.Ended takes it out again.
 */
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Audio;

namespace Velmora.Web.Browser;

/// <summary>One voice of <see cref="WebAudioDevice"/>; the page plays it and reports its end.</summary>
public sealed partial class WebAudioSource : IAudioSource
{
    private static readonly Dictionary<int, WebAudioSource> Playing = new();
    private readonly int id;
    private readonly WebAudioDevice device;
    private float volume = 1;
    private bool loop;

    internal WebAudioSource(int id, WebAudioDevice device)
    {
        this.id = id;
        this.device = device;
    }

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            // While silent only the field changes; the next Play hands it over.
            if (IsPlaying) Change(id, volume, loop);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (IsPlaying) Change(id, volume, loop);
        }
    }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        // Stopping first makes Play a restart, and with no clip set it leaves the voice silent.
        Stop();
        if (Clip is null) return;
        IsPlaying = true;
        Playing[id] = this;
        if (!loop) device.Hurry(Clip.Path);
        Start(id, Clip.Path, volume, loop);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Playing.Remove(id);
        Halt(id);
    }

    /// <summary>
    /// No Halt is needed as the page has already finished. An id no longer registered, as after
    /// Stop, is ignored.
    /// </summary>
    internal static void MarkEnded(int id)
    {
        if (Playing.Remove(id, out var source)) source.IsPlaying = false;
    }

    [JSImport("audio.play", "velmora")]
    private static partial void Start(int id, string path, double volume, bool loop);

    [JSImport("audio.change", "velmora")]
    private static partial void Change(int id, double volume, bool loop);

    [JSImport("audio.stop", "velmora")]
    private static partial void Halt(int id);
}
