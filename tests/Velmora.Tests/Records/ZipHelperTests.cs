/*
 * Exercises ZipHelper, which packs text as Base64 over gzip and unpacks it again up to a size cap.
 * Besides round trips, the tests fix which exception each kind of bad input raises, so that
 * callers can treat it as damage.
 */
using System.Text;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Records;

public sealed class ZipHelperTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void The_empty_text_stays_empty_both_ways(string? text)
    {
        // Null and the empty text both give the empty text, not a packed empty stream.
        Assert.Equal("", ZipHelper.GZipCompressString(text));
        Assert.Equal("", ZipHelper.GZipDecompressString(text));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("{\"name\":\"地图10001\",\"tag\":\"a\"}")]
    [InlineData("游侠\u0000\r\n😀 mixed text")]
    public void Packing_then_unpacking_gives_the_text_back(string text)
    {
        var packed = ZipHelper.GZipCompressString(text);
        Assert.Equal(text, ZipHelper.GZipDecompressString(packed));
        // Standard padded Base64 without line breaks, holding a gzip member.
        var bytes = Convert.FromBase64String(packed);
        // Decoding skips white space, so only encoding again and comparing proves that the packed
        // text has no line breaks.
        Assert.Equal(packed, Convert.ToBase64String(bytes));
        Assert.Equal(new byte[] { 0x1f, 0x8b }, bytes[..2]);
    }

    [Fact]
    public void Text_packed_elsewhere_is_read()
    {
        // Compressors may pack the same text into different bytes, so only the unpacked text is
        // compared.
        const string packedByAnotherTool = "H4sIAEA3JWsC/6tWykxRsjLUUcpLzE1VslJ6OmfD09n7DA0MDAyVagEku5TKHQAAAA==";
        Assert.Equal("{\"id\":1,\"name\":\"地图10001\"}", ZipHelper.GZipDecompressString(packedByAnotherTool));
    }

    // An I/O error of the inflater is damage too, never a crash of the start.
    [Fact]
    public void A_stream_that_fails_while_unpacked_is_damage()
    {
        // The I/O error is wrapped, not swallowed: it stays reachable as the inner exception.
        var failure = Assert.Throws<InvalidDataException>(() => ZipHelper.ReadCapped(new FailingStream()));
        Assert.IsType<IOException>(failure.InnerException);
    }

    /// <summary>
    /// Only the span overload fails, so ReadCapped has to read through it for this test to mean
    /// anything.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override int Read(Span<byte> buffer) => throw new IOException("zlib error");
    }

    [Fact]
    public void Long_texts_unpack_whole()
    {
        var text = string.Concat(Enumerable.Range(0, 5000).Select(i => $"第{i}格,"));
        Assert.Equal(text, ZipHelper.GZipDecompressString(ZipHelper.GZipCompressString(text)));
        Assert.Equal(Encoding.UTF8.GetBytes(text), ZipHelper.Decompress(ZipHelper.Compress(Encoding.UTF8.GetBytes(text))));
    }

    [Theory]
    [InlineData(0)] // the header alone
    [InlineData(1)] // the header and its flags byte
    [InlineData(2)] // the deflate data without the trailer
    [InlineData(3)] // the trailer cut in half
    [InlineData(4)] // a flipped checksum bit
    public void A_packed_text_that_is_not_a_whole_gzip_stream_is_damaged(int damage)
    {
        // A gzip stream ends in four bytes of checksum and four of length. Cutting eight removes
        // both, cutting four leaves the checksum, and ^8 is the first checksum byte.
        var gzip = Convert.FromBase64String(ZipHelper.GZipCompressString("{\"list\":[1,2,3]}"));
        byte[] bad = damage switch
        {
            0 => Convert.FromBase64String("H4sI"),
            1 => Convert.FromBase64String("H4sIAAAAAAAA"),
            2 => gzip[..^8],
            3 => gzip[..^4],
            _ => [.. gzip[..^8], (byte)(gzip[^8] ^ 1), .. gzip[^7..]],
        };
        Assert.Throws<InvalidDataException>(() => ZipHelper.GZipDecompressString(Convert.ToBase64String(bad)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_packed_text_that_unpacks_past_the_cap_is_damaged(int pastTheCap, bool damaged)
    {
        // 字 takes three bytes in UTF-8 and a takes one, so the text is exactly the cap plus
        // pastTheCap bytes long. A cap of 10 would give three 字 and one a.
        var text = new string('字', ZipHelper.MaxUnpackedBytes / 3) + new string('a', ZipHelper.MaxUnpackedBytes % 3 + pastTheCap);
        var packed = ZipHelper.GZipCompressString(text);

        if (damaged) Assert.Throws<InvalidDataException>(() => ZipHelper.GZipDecompressString(packed));
        else Assert.Equal(text, ZipHelper.GZipDecompressString(packed));
    }

    // A small entry can expand a thousandfold: reading stops at the cap, not at the end of the stream.
    [Fact]
    public void Unpacking_a_stream_far_past_the_cap_holds_a_small_multiple_of_the_cap()
    {
        // Packed before the first count is taken, so that only the allocations of unpacking are
        // measured.
        var bomb = ZipHelper.Compress(new byte[16 * ZipHelper.MaxUnpackedBytes]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => ZipHelper.Decompress(bomb));

        // Three times the cap leaves room for a growing buffer, but not for the sixteen caps of
        // the whole content.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 3L * ZipHelper.MaxUnpackedBytes);
    }

    [Fact]
    public void Bad_input_raises_a_format_or_data_error()
    {
        // Text that is no Base64 fails in decoding; valid Base64 that holds no gzip fails one step
        // later with the other exception.
        Assert.Throws<FormatException>(() => ZipHelper.GZipDecompressString("not base64!"));
        Assert.Throws<InvalidDataException>(() => ZipHelper.GZipDecompressString(Convert.ToBase64String("plain"u8.ToArray())));
    }
}
