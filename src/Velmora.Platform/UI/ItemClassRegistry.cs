namespace Velmora.Platform.UI;

/// <summary>
/// Maps package item URLs to the game's own component classes. Whenever an item is built (created
/// directly, as a list's child or as a child of another item) an object of the registered class is
/// made, filled from the item, and then its construction hook <see cref="GComponent.OnConstructed"/> runs.
/// </summary>
public static class ItemClassRegistry
{
    private static readonly Dictionary<string, Func<GComponent>> Factories = new(StringComparer.Ordinal);

    public static void Register(string url, Func<GComponent> factory) => Factories[ItemUrl.Normalize(url)] = factory;

    public static void Register<T>(string url) where T : GComponent, new() => Register(url, () => new T());

    public static bool IsRegistered(string url) => Factories.ContainsKey(ItemUrl.Normalize(url));

    internal static GComponent? Create(string url) => Factories.TryGetValue(url, out var factory) ? factory() : null;

    internal static void Reset() => Factories.Clear();
}
