using System.Text;

namespace Velmora.Platform.Resources;

/// <summary>Text and binary resources loaded by path; the source registered last is asked first.</summary>
public static class ResourceLibrary
{
    private static readonly List<IResourceSource> Sources = new();

    public static void Register(IResourceSource source) => Sources.Insert(0, source);

    /// <summary>The bytes at the path, or null when no source has it.</summary>
    public static byte[]? LoadBytes(string path)
    {
        foreach (var source in Sources)
        {
            var bytes = source.Load(path);
            if (bytes is not null) return bytes;
        }
        return null;
    }

    /// <summary>The paths of every source inside a folder ("Pictures" gives "Pictures/a", "Pictures/b/c"), each once.</summary>
    public static IReadOnlyList<string> PathsUnder(string folder)
    {
        // Plain loops: the browser lists the pictures at start-up, where each query operator's first use costs.
        var prefix = folder + "/";
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in Sources)
        {
            foreach (var path in source.Paths)
                if (path.StartsWith(prefix, StringComparison.Ordinal)) found.Add(path);
        }
        var paths = new List<string>(found);
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>The UTF-8 text at the path (a leading byte-order mark dropped), or null when no source has it.</summary>
    public static string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes is null) return null;
        return Encoding.UTF8.GetString(bytes.AsSpan(Utf8Text.MarkLength(bytes)));
    }

    internal static void Reset() => Sources.Clear();
}
