using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Velmora.Game.Data;
using Velmora.Platform.Storage;

namespace Velmora.Game.Foundation;

/// <summary>
/// Packed text: the Base64 (standard alphabet, padded, no line breaks) of the gzip of a UTF-8
/// text. The empty text stays empty. Bad input raises <see cref="FormatException"/> (not Base64)
/// or <see cref="InvalidDataException"/> (not gzip, not a whole gzip stream, or one that unpacks to
/// more than <see cref="MaxUnpackedBytes"/>).
/// </summary>
public static class ZipHelper
{
    /// <summary>Packing is on; with it off both string operations give their argument back.</summary>
    public static bool isZip = true;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    [ThreadStatic] private static MemoryStream? scratch;

    public static string GZipCompressString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return isZip ? Pack(Utf8.GetBytes(text)) : text;
    }

    public static string GZipDecompressString(string? packed)
    {
        if (string.IsNullOrEmpty(packed)) return "";
        return isZip ? Utf8.GetString(Unpack(packed)) : packed;
    }

    public static byte[] Compress(byte[] bytes) => Compress((ReadOnlySpan<byte>)bytes).ToArray();

    /// <summary>
    /// The most one packed text may unpack to. The biggest record of a long run is about 9 KB, and a
    /// continue save with an enemy hero on each of the 25 tiles, every list filled far past what play
    /// reaches, about 125 KB; a shipped map is well under 1 KB. A bigger text is damage, and reading
    /// stops here rather than filling memory.
    /// </summary>
    public const int MaxUnpackedBytes = 4 * 1024 * 1024;

    private const int UnpackChunk = 1024;

    public static byte[] Decompress(byte[] gzip)
    {
        using var input = new MemoryStream(gzip, writable: false);
        using var unzip = new GZipStream(input, CompressionMode.Decompress);
        var bytes = ReadCapped(unzip);
        CheckTrailer(gzip, bytes);
        return bytes;
    }

    // What the inflater gives, up to the cap; a stream that fails while read is damage like any other.
    internal static byte[] ReadCapped(Stream unzip)
    {
        using var output = new MemoryStream();
        var chunk = new byte[UnpackChunk];
        try
        {
            for (int read; (read = unzip.Read(chunk)) > 0;)
            {
                if (output.Length + read > MaxUnpackedBytes)
                    throw new InvalidDataException($"The gzip stream unpacks to more than {MaxUnpackedBytes} bytes.");
                output.Write(chunk, 0, read);
            }
        }
        catch (IOException e)
        {
            throw new InvalidDataException("The gzip stream cannot be read: " + e.Message, e);
        }
        return output.ToArray();
    }

    // The inflater stops quietly where a cut stream ends ("H4sI" gives nothing), so a text that
    // does not end in the checksum and length of what it gave is damaged, not empty.
    private static void CheckTrailer(ReadOnlySpan<byte> gzip, ReadOnlySpan<byte> unpacked)
    {
        const int HeaderLength = 10, TrailerLength = 8;
        if (gzip.Length < HeaderLength + TrailerLength) throw new InvalidDataException("The gzip stream is cut short.");
        var trailer = gzip[^TrailerLength..];
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(trailer);
        var length = BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]);
        if (crc != Crc32.Compute(unpacked) || length != (uint)unpacked.Length)
            throw new InvalidDataException("The gzip stream is cut short or damaged: its checksum or length does not match.");
    }

    /// <summary>Packs UTF-8 text already in bytes (with packing off, gives the text itself).</summary>
    public static string Pack(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return "";
        return isZip ? Convert.ToBase64String(Compress(utf8)) : Utf8.GetString(utf8);
    }

    /// <summary>Writes the packed text of UTF-8 text already in bytes under the key, at once.</summary>
    public static void Pack(ReadOnlySpan<byte> utf8, IPreferenceStore store, string key)
    {
        if (isZip && !utf8.IsEmpty) store.SetBase64(key, Compress(utf8));
        else store.SetString(key, Pack(utf8));
    }

    /// <summary>Unpacks to UTF-8 bytes (with packing off, the text's own bytes).</summary>
    internal static byte[] Unpack(string packed)
    {
        if (packed.Length == 0) return [];
        return isZip ? Decompress(Convert.FromBase64String(packed)) : Utf8.GetBytes(packed);
    }

    internal static void Reset() => isZip = true;

    // The gzip bytes in a per-thread buffer, valid until the next compression on this thread.
    private static ReadOnlySpan<byte> Compress(ReadOnlySpan<byte> bytes)
    {
        var output = scratch ??= new MemoryStream();
        output.SetLength(0);
        using (var zip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true)) zip.Write(bytes);
        return output.GetBuffer().AsSpan(0, (int)output.Length);
    }
}
