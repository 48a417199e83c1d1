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
        Assert.Equal(packed, Convert.ToBase64String(bytes));
        Assert.Equal(new byte[] { 0x1f, 0x8b }, bytes[..2]);
    }

    [Fact]
    public void Text_packed_elsewhere_is_read()
    {
        const string packedByAnotherTool = "H4sIAEA3JWsC/6tWykxRsjLUUcpLzE1VslJ6OmfD09n7DA0MDAyVagEku5TKHQAAAA==";
        Assert.Equal("{\"id\":1,\"name\":\"地图10001\"}", ZipHelper.GZipDecompressString(packedByAnotherTool));
    }

    [Fact]
    public void Long_texts_unpack_whole()
    {
        var text = string.Concat(Enumerable.Range(0, 5000).Select(i => $"第{i}格,"));
        Assert.Equal(text, ZipHelper.GZipDecompressString(ZipHelper.GZipCompressString(text)));
        Assert.Equal(Encoding.UTF8.GetBytes(text), ZipHelper.Decompress(ZipHelper.Compress(Encoding.UTF8.GetBytes(text))));
    }

    [Fact]
    public void Bad_input_raises_a_format_or_data_error()
    {
        Assert.Throws<FormatException>(() => ZipHelper.GZipDecompressString("not base64!"));
        Assert.Throws<InvalidDataException>(() => ZipHelper.GZipDecompressString(Convert.ToBase64String("plain"u8.ToArray())));
    }
}
