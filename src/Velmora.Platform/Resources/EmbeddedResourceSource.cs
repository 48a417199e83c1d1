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
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var path = name[Prefix.Length..].Replace('\\', '/');
            var dot = path.LastIndexOf('.');
            var slash = path.LastIndexOf('/');
            if (dot > slash) path = path[..dot];
            byPath.TryAdd(path, name);
        }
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
