using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Audio;
using Velmora.Platform.Resources;

namespace Velmora.Web.Browser;

/// <summary>
/// Audio through Web Audio (js/audio.js): one gain node per source behind one master gain, the
/// listener volume (0 mutes everything). A clip's bytes go to the page once, on first load.
/// </summary>
public sealed partial class WebAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private float listenerVolume = 1;
    private int lastSourceId;

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0, 1);
            SetListenerVolume(listenerVolume);
        }
    }

    public IAudioSource CreateSource() => new WebAudioSource(++lastSourceId);

    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        var bytes = ResourceLibrary.LoadBytes(path);
        if (bytes is null) return null;
        Decode(path, bytes);
        var clip = new AudioClip(path);
        clips[path] = clip;
        return clip;
    }

    /// <summary>Called by the page when a source's clip has played to its end.</summary>
    [JSExport]
    internal static void Ended(int sourceId) => WebAudioSource.MarkEnded(sourceId);

    [JSImport("audio.setListenerVolume", "velmora")]
    private static partial void SetListenerVolume(double volume);

    [JSImport("audio.decode", "velmora")]
    private static partial void Decode(string path, [JSMarshalAs<JSType.MemoryView>] Span<byte> bytes);
}
