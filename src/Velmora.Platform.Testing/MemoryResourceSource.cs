using System.Text;
using Velmora.Platform.Resources;

namespace Velmora.Platform.Testing;

/// <summary>Resources held in memory: fixtures in tests, or files a tool has just written.</summary>
public sealed class MemoryResourceSource : IResourceSource
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryResourceSource Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public MemoryResourceSource Add(string path, byte[] bytes)
    {
        files[path] = bytes;
        return this;
    }

    public IEnumerable<string> Paths => files.Keys;

    public byte[]? Load(string path) => files.TryGetValue(path, out var bytes) ? bytes : null;
}
