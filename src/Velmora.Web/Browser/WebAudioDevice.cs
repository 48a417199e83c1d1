using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Audio;
using Velmora.Platform.Audio.Synthesis;
using Velmora.Platform.Resources;

namespace Velmora.Web.Browser;

/// <summary>
/// Audio through Web Audio (js/audio.js): one gain node per source behind one master gain, the
/// listener volume (0 mutes everything). Clips are made from their recipes in the page's idle time,
/// never inside a frame, and go to the page once as samples. An effect asked to play is made next; music,
/// which waits for its clip anyway, keeps its place in the queue.
/// </summary>
public sealed partial class WebAudioDevice : IAudioDevice
{
    private static WebAudioDevice? installed;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<(string Path, SoundRenderer Renderer)> waiting = new();
    private float listenerVolume = 1;
    private int lastSourceId;

    public WebAudioDevice() => installed = this;

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0, 1);
            SetListenerVolume(listenerVolume);
        }
    }

    public IAudioSource CreateSource() => new WebAudioSource(++lastSourceId, this);

    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        var text = ResourceLibrary.LoadText(path);
        if (text is null) return null;
        try
        {
            waiting.Add((path, new SoundRenderer(SoundRecipe.Parse(text, ResourceLibrary.LoadText))));
        }
        catch (SoundRecipeException e)
        {
            Console.Error.WriteLine($"The sound {path} cannot be made: {e.Message}");
            return null;
        }
        var clip = new AudioClip(path);
        clips[path] = clip;
        return clip;
    }

    /// <summary>Moves an effect's clip still being made to the front of the queue.</summary>
    internal void Hurry(string path)
    {
        var at = waiting.FindIndex(w => w.Path == path);
        if (at <= 0) return;
        var entry = waiting[at];
        waiting.RemoveAt(at);
        waiting.Insert(0, entry);
    }

    /// <summary>Called by the page in its idle time: makes clips for about the given milliseconds.</summary>
    [JSExport]
    internal static void MakeClips(double milliseconds)
    {
        if (installed is not { } device) return;
        var clock = Stopwatch.StartNew();
        while (device.waiting.Count > 0 && clock.Elapsed.TotalMilliseconds < milliseconds)
        {
            var (path, renderer) = device.waiting[0];
            if (renderer.Step()) continue;
            device.waiting.RemoveAt(0);
            Store(path, MemoryMarshal.AsBytes(renderer.Samples.AsSpan()), renderer.Rate);
        }
    }

    /// <summary>Called by the page when a source's clip has played to its end.</summary>
    [JSExport]
    internal static void Ended(int sourceId) => WebAudioSource.MarkEnded(sourceId);

    [JSImport("audio.setListenerVolume", "velmora")]
    private static partial void SetListenerVolume(double volume);

    /// <param name="samples">The clip's 32-bit float samples, as bytes.</param>
    [JSImport("audio.store", "velmora")]
    private static partial void Store(string path, [JSMarshalAs<JSType.MemoryView>] Span<byte> samples, int rate);
}
