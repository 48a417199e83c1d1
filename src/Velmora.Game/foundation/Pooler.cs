using System.Text.Json;
using Velmora.Platform.Audio;
using Velmora.Platform.Resources;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Foundation;

/// <summary>The resource-name map: every text and sound is found by its short name through it.</summary>
public static class Pooler
{
    public const string ResourceMapPath = "AutoLoad/autoLoad";

    private static readonly Dictionary<string, string> mUrlMap = new(StringComparer.Ordinal);

    // The first screen looks no name up: the map is read when the next name is looked up or added.
    private static bool mapDue;

    /// <summary>
    /// Reads the map shipped at <see cref="ResourceMapPath"/> before the next name is looked up or
    /// added; a missing or empty one leaves the map as it is.
    /// </summary>
    public static void LoadResourcesPath() => mapDue = true;

    public static void AddUrl(string name, string path)
    {
        ReadDueMap();
        mUrlMap[name] = path;
    }

    /// <summary>The text (string) or sound (<see cref="AudioClip"/>) mapped for the name; null when the name is not mapped.</summary>
    public static T? GetResource<T>(string name) where T : class
    {
        ReadDueMap();
        if (!mUrlMap.TryGetValue(name, out var path)) return null;
        if (typeof(T) == typeof(string)) return ResourceLibrary.LoadText(path) as T;
        if (typeof(T) == typeof(AudioClip)) return AudioDevice.Current.LoadClip(path) as T;
        throw new NotSupportedException($"Resources of type {typeof(T).Name} are not loaded by name.");
    }

    // A faulty map stays due, so that every look-up reports it.
    private static void ReadDueMap()
    {
        if (!mapDue) return;
        var text = ResourceLibrary.LoadText(ResourceMapPath);
        if (!string.IsNullOrEmpty(text))
        {
            using var document = JsonDocument.Parse(text);
            foreach (var member in document.RootElement.EnumerateObject()) mUrlMap[member.Name] = member.Value.ToString();
        }
        mapDue = false;
    }

    internal static void Reset()
    {
        mUrlMap.Clear();
        mapDue = false;
    }
}
