using System.Reflection;

namespace Velmora.Platform.Resources;

/// <summary>
/// Resources embedded in an assembly under logical names "resources/&lt;path&gt;.&lt;ext&gt;".
/// Embedding keeps every read synchronous, in the browser as well.
/// </summary>
public sealed class EmbeddedResourceSource : IResourceSource
{
    private const string Prefix = "resources/";
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> byPath = new(StringComparer.Ordinal);

    public EmbeddedResourceSource(Assembly assembly)
    {
        this.assembly = assembly;
        foreach (var name in assembly.GetManifestResourceNames())
            if (name.StartsWith(Prefix, StringComparison.Ordinal)) byPath.TryAdd(PathOf(name), name);
    }

    /// <summary>"resources/UI/Main.json" gives "UI/Main"; a backslash counts as a slash.</summary>
    /// <remarks>
    /// One plain pass over the characters: the browser lists every resource at start-up, where its
    /// interpreter runs this far faster than the general searches and replacements of strings.
    /// </remarks>
    private static string PathOf(string name)
    {
        var path = name.ToCharArray(Prefix.Length, name.Length - Prefix.Length);
        var end = path.Length;
        for (var i = 0; i < path.Length; i++)
        {
            switch (path[i])
            {
                case '\\':
                case '/':
                    path[i] = '/';
                    end = path.Length;
                    break;
                case '.':
                    end = i;
                    break;
            }
        }
        return new string(path, 0, end);
    }

    public IEnumerable<string> Paths => byPath.Keys;

    public byte[]? Load(string path)
    {
        if (!byPath.TryGetValue(path, out var name)) return null;
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        // An embedded resource knows its length: read it once into its own array.
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
