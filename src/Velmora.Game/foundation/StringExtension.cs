using System.Text;
using Velmora.Game.Data;

namespace Velmora.Game.Foundation;

public static class StringExtension
{
    /// <summary>Bytes 4 to 11 of the MD5 digest of the text's UTF-8 bytes, as 16 uppercase hexadecimal digits.</summary>
    public static string GetMD5_16(this string text) =>
        Convert.ToHexString(Md5.Hash(Encoding.UTF8.GetBytes(text)), 4, 8);
}
