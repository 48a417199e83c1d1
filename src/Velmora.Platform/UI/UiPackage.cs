using Velmora.Platform.Resources;

namespace Velmora.Platform.UI;

/// <summary>
/// A package of designed items, read from resources at "UI/" + name (format in PACKAGES.md).
/// Loading and unloading are bookkeeping: the data stays read, but items are created only from a loaded package.
/// Loading checks the files' layout; each item's own data is read, and its faults reported, when it is first used.
/// </summary>
public sealed class UiPackage
{
    private static readonly Dictionary<string, UiPackage> Known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> items;

    private UiPackage(string name, Dictionary<string, PackageItem> items)
    {
        Name = name;
        this.items = items;
    }

    public string Name { get; }

    public bool IsLoaded { get; private set; }

    public IEnumerable<string> ItemNames => items.Keys;

    /// <summary>Loads the package (read once, from "UI/" + name); loading a loaded package does nothing.</summary>
    public static UiPackage Load(string name)
    {
        if (!Known.TryGetValue(name, out var package))
        {
            var json = ResourceLibrary.LoadBytes("UI/" + name)
                ?? throw new FileNotFoundException($"There is no UI package \"{name}\" (resource \"UI/{name}\").");
            var items = new Dictionary<string, PackageItem>(StringComparer.Ordinal);
            foreach (var part in PackageIndex.Add(name, json, items))
            {
                var partJson = ResourceLibrary.LoadBytes($"UI/{name}/{part}")
                    ?? throw new FileNotFoundException($"UI package \"{name}\" lists the part \"{part}\", but there is no resource \"UI/{name}/{part}\".");
                PackageIndex.Add(name, partJson, items, part);
            }
            package = new UiPackage(name, items);
            Known[name] = package;
        }
        package.IsLoaded = true;
        return package;
    }

    public static void Unload(string name)
    {
        if (Known.TryGetValue(name, out var package)) package.IsLoaded = false;
    }

    public static UiPackage? Get(string name) => Known.TryGetValue(name, out var package) ? package : null;

    public static GObject CreateObject(string packageName, string itemName)
    {
        var package = Get(packageName) ?? throw new InvalidOperationException($"UI package \"{packageName}\" was never loaded.");
        return package.Create(itemName);
    }

    public static GObject CreateObjectFromUrl(string url)
    {
        var (package, item) = ItemUrl.Split(url);
        return CreateObject(package, item);
    }

    public bool HasItem(string itemName) => items.ContainsKey(itemName);

    /// <summary>Builds the item: its registered class (or the kind's own), filled from the data, then its construction hook.</summary>
    public GObject Create(string itemName)
    {
        if (!IsLoaded) throw new InvalidOperationException($"UI package \"{Name}\" is unloaded; load it before creating \"{itemName}\".");
        if (!items.TryGetValue(itemName, out var item))
            throw new KeyNotFoundException($"UI package \"{Name}\" has no item \"{itemName}\".");
        return PackageBuilder.BuildItem(ItemUrl.Of(Name, itemName), item.Def);
    }

    /// <summary>The designed size of an item.</summary>
    internal (double W, double H) ItemSize(string itemName) =>
        items.TryGetValue(itemName, out var item) ? item.Def.Size ?? (0, 0) : throw new KeyNotFoundException($"UI package \"{Name}\" has no item \"{itemName}\".");

    internal static void Reset() => Known.Clear();
}
