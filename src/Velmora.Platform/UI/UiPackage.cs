using Velmora.Platform.Resources;

namespace Velmora.Platform.UI;

/// <summary>
/// A package of designed items, read from resources at "UI/" + name (format in PACKAGES.md).
/// Loading and unloading are bookkeeping: the data stays read, but items are created only from a loaded package.
/// Loading only finds the package file. Its files are looked through when an item is first asked
/// for, the package file first and then its parts in their order, only as far as the part that
/// holds the item; each item's own data is read, and its faults reported, when it is first used.
/// </summary>
public sealed class UiPackage
{
    private static readonly Dictionary<string, UiPackage> Known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> items = new(StringComparer.Ordinal);

    /// <summary>The files not looked through yet: the package file (no part name), then the parts it lists.</summary>
    private readonly Queue<(string? Part, byte[] Json)> unread = new();

    private UiPackage(string name, byte[] json)
    {
        Name = name;
        unread.Enqueue((null, json));
    }

    public string Name { get; }

    public bool IsLoaded { get; private set; }

    public IEnumerable<string> ItemNames
    {
        get
        {
            while (LookThroughNextFile()) { }
            return items.Keys;
        }
    }

    /// <summary>Loads the package (read once, from "UI/" + name); loading a loaded package does nothing.</summary>
    public static UiPackage Load(string name)
    {
        if (!Known.TryGetValue(name, out var package))
        {
            var json = ResourceLibrary.LoadBytes("UI/" + name)
                ?? throw new FileNotFoundException($"There is no UI package \"{name}\" (resource \"UI/{name}\").");
            package = new UiPackage(name, json);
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

    public bool HasItem(string itemName) => Find(itemName) is not null;

    /// <summary>Builds the item: its registered class (or the kind's own), filled from the data, then its construction hook.</summary>
    public GObject Create(string itemName)
    {
        if (!IsLoaded) throw new InvalidOperationException($"UI package \"{Name}\" is unloaded; load it before creating \"{itemName}\".");
        var item = Find(itemName) ?? throw new KeyNotFoundException($"UI package \"{Name}\" has no item \"{itemName}\".");
        return PackageBuilder.BuildItem(ItemUrl.Of(Name, itemName), item.Def);
    }

    /// <summary>The designed size of an item.</summary>
    internal (double W, double H) ItemSize(string itemName) =>
        Find(itemName) is { } item ? item.Def.Size ?? (0, 0) : throw new KeyNotFoundException($"UI package \"{Name}\" has no item \"{itemName}\".");

    private PackageItem? Find(string itemName)
    {
        PackageItem? item;
        while (!items.TryGetValue(itemName, out item))
        {
            if (!LookThroughNextFile()) return null;
        }
        return item;
    }

    /// <summary>
    /// Adds the items of the next file not looked through; false when there is none. A faulty file
    /// adds nothing and stays next, so that every later look reports it again.
    /// </summary>
    private bool LookThroughNextFile()
    {
        if (!unread.TryPeek(out var file)) return false;
        var (found, parts) = ResourceLibrary.LoadBytes(PackageDigest.PathOf(Name, file.Part)) is { } digest
            && PackageDigest.Read(Name, file.Part, file.Json, digest, items) is { } digested
                ? digested
                : PackageIndex.Read(Name, file.Json, items, file.Part);
        var partFiles = new List<(string?, byte[])>();
        foreach (var part in parts)
        {
            var json = ResourceLibrary.LoadBytes($"UI/{Name}/{part}")
                ?? throw new FileNotFoundException($"UI package \"{Name}\" lists the part \"{part}\", but there is no resource \"UI/{Name}/{part}\".");
            partFiles.Add((part, json));
        }
        unread.Dequeue();
        foreach (var (name, item) in found) items.Add(name, item);
        foreach (var partFile in partFiles) unread.Enqueue(partFile);
        return true;
    }

    internal static void Reset() => Known.Clear();
}
