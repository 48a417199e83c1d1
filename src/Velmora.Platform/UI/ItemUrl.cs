/*
 * Builds and takes apart the addresses by which items are found, cutting at the first slash after
 * the scheme.
 */
namespace Velmora.Platform.UI;

/// <summary>Item addresses: "UI://" + package name + "/" + item name (the scheme in any case).</summary>
public static class ItemUrl
{
    public const string Scheme = "UI://";

    public static string Of(string package, string item) => Scheme + package + "/" + item;

    public static (string Package, string Item) Split(string url)
    {
        if (!url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"\"{url}\" is not an item address of the form UI://Package/Item.");
        var rest = url[Scheme.Length..];
        var slash = rest.IndexOf('/');
        // Refuses a missing slash (-1), an empty package (0) and an empty item name.
        if (slash <= 0 || slash == rest.Length - 1)
            throw new FormatException($"\"{url}\" is not an item address of the form UI://Package/Item.");
        return (rest[..slash], rest[(slash + 1)..]);
    }

    internal static string Normalize(string url)
    {
        var (package, item) = Split(url);
        return Of(package, item);
    }
}
