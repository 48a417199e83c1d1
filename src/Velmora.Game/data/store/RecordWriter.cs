using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Game.Data;

/// <summary>
/// A compact UTF-8 JSON emitter for record JSON: raw pre-encoded keys, numbers in the invariant
/// culture, and strings escaped exactly as far as JSON requires (quote, backslash, control
/// characters), so Chinese text stays plain UTF-8. The record codec decides the structure.
/// </summary>
internal sealed class RecordWriter
{
    private static readonly SearchValues<char> MustEscape =
        SearchValues.Create("\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000B\f\r\u000E\u000F\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F");

    // Lone surrogates become U+FFFD, so the output is always valid UTF-8.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly byte[] True = "true"u8.ToArray(), False = "false"u8.ToArray();

    private byte[] buffer = new byte[4096];
    private int length;

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Clear() => length = 0;

    // Inlined, so that the browser's interpreter writes most of a record without a call per value.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteByte(byte value)
    {
        Ensure(1);
        buffer[length++] = value;
    }

    /// <summary>Bytes encoded once, such as a key with its separator and colon (`,"name":`).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteRaw(byte[] bytes)
    {
        Ensure(bytes.Length);
        // One block copy: the browser's interpreter runs span copies as a chain of calls.
        Unsafe.CopyBlockUnaligned(ref buffer[length], ref MemoryMarshal.GetArrayDataReference(bytes), (uint)bytes.Length);
        length += bytes.Length;
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(new Span<byte>(buffer, length, bytes.Length));
        length += bytes.Length;
    }

    /// <summary>A key encoded once (see <see cref="WriteRaw(byte[])"/>), then the number: one call a field.</summary>
    public void WriteInt32(byte[] key, int value)
    {
        WriteRaw(key);
        WriteInt32(value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt32(int value)
    {
        Ensure(MaxInt32Length);
        WriteDigits(value);
    }

    private const int MaxInt32Length = 11;

    // A plain loop: the general formatter costs the interpreter far more than the digits do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteDigits(int value)
    {
        var bytes = buffer;
        var at = length;
        if (value < 0) bytes[at++] = (byte)'-';
        var rest = value < 0 ? (uint)-(long)value : (uint)value;
        var end = at + 1;
        for (var left = rest; left >= 10; left /= 10) end++;
        length = end;
        do
        {
            bytes[--end] = (byte)('0' + rest % 10);
            rest /= 10;
        }
        while (rest != 0);
    }

    public void WriteInt64(long value)
    {
        Ensure(20);
        Utf8Formatter.TryFormat(value, buffer.AsSpan(length), out var n);
        length += n;
    }

    public void WriteDouble(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"Record JSON cannot carry the number {value}.");
        Ensure(32);
        value.TryFormat(buffer.AsSpan(length), out var n, "R", CultureInfo.InvariantCulture);
        length += n;
    }

    public void WriteSingle(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"Record JSON cannot carry the number {value}.");
        Ensure(32);
        value.TryFormat(buffer.AsSpan(length), out var n, "R", CultureInfo.InvariantCulture);
        length += n;
    }

    public void WriteBoolean(bool value) => WriteRaw(value ? True : False);

    public void WriteStringOrNull(string? value)
    {
        if (value is null) WriteRaw("null"u8);
        else WriteString(value);
    }

    public void WriteString(string value)
    {
        WriteByte((byte)'"');
        var rest = value.AsSpan();
        while (true)
        {
            var next = rest.IndexOfAny(MustEscape);
            WriteUtf8(next < 0 ? rest : rest[..next]);
            if (next < 0) break;
            WriteEscape(rest[next]);
            rest = rest[(next + 1)..];
        }
        WriteByte((byte)'"');
    }

    private void WriteUtf8(ReadOnlySpan<char> text)
    {
        Ensure(Utf8.GetMaxByteCount(text.Length));
        length += Utf8.GetBytes(text, buffer.AsSpan(length));
    }

    private void WriteEscape(char c)
    {
        switch (c)
        {
            case '"': WriteRaw("\\\""u8); break;
            case '\\': WriteRaw("\\\\"u8); break;
            case '\n': WriteRaw("\\n"u8); break;
            case '\r': WriteRaw("\\r"u8); break;
            case '\t': WriteRaw("\\t"u8); break;
            case '\b': WriteRaw("\\b"u8); break;
            case '\f': WriteRaw("\\f"u8); break;
            default:
                WriteRaw("\\u00"u8);
                WriteByte((byte)"0123456789abcdef"[c >> 4]);
                WriteByte((byte)"0123456789abcdef"[c & 0xF]);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Ensure(int more)
    {
        if (length + more > buffer.Length) Grow(more);
    }

    private void Grow(int more) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
}
