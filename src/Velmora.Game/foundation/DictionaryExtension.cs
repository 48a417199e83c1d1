using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Foundation;

/// <summary>Lookup shortcuts on any map. Adding only when absent is the map's own TryAdd.</summary>
public static class DictionaryExtension
{
    public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue fallback) =>
        map.TryGetValue(key, out var value) ? value : fallback;

    public static IDictionary<TKey, TValue> AddOrReplace<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value)
    {
        map[key] = value;
        return map;
    }

    /// <summary>Sets each pair whose key is absent, or every pair when <paramref name="replace"/> is true.</summary>
    public static IDictionary<TKey, TValue> AddRange<TKey, TValue>(this IDictionary<TKey, TValue> map, IEnumerable<KeyValuePair<TKey, TValue>> pairs, bool replace)
    {
        foreach (var (key, value) in pairs)
        {
            if (replace || !map.ContainsKey(key)) map[key] = value;
        }
        return map;
    }

    public static void RemoveValue<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) => map.Remove(key);
}
