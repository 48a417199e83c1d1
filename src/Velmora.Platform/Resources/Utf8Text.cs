namespace Velmora.Platform.Resources;

/// <summary>UTF-8 text held as bytes, as files and records are read.</summary>
public static class Utf8Text
{
    /// <summary>How many leading bytes are a byte-order mark: 3 or 0.</summary>
    public static int MarkLength(ReadOnlySpan<byte> text) => text.StartsWith("\uFEFF"u8) ? 3 : 0;
}
