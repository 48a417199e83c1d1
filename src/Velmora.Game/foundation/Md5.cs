/*
 * Turns a byte span into a 16-byte digest that depends only on the input, with no state kept
 * between calls. Hash pads a copy of the message to whole 64-byte blocks, then runs them in order
 * through 64 steps each, every block starting from the four words the last one left.
 * StringExtension.GetMD5_16 hashes a text's UTF-8 bytes here and keeps the middle eight bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using Velmora.Game.Data;

namespace Velmora.Game.Foundation;

/// <summary>The MD5 digest (RFC 1321), managed, because the browser runtime has none.</summary>
public static class Md5
{
    /// <summary>
    /// Left-rotation counts indexed by step, one row per round of 16 steps.
    /// </summary>
    private static readonly int[] Shifts =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    // floor(abs(sin(i + 1)) x 2^32), written out so that no runtime's sine can change them.
    private static readonly uint[] Sines =
    [
        0xd76aa478, 0xe8c7b756, 0x242070db, 0xc1bdceee,
        0xf57c0faf, 0x4787c62a, 0xa8304613, 0xfd469501,
        0x698098d8, 0x8b44f7af, 0xffff5bb1, 0x895cd7be,
        0x6b901122, 0xfd987193, 0xa679438e, 0x49b40821,
        0xf61e2562, 0xc040b340, 0x265e5a51, 0xe9b6c7aa,
        0xd62f105d, 0x02441453, 0xd8a1e681, 0xe7d3fbc8,
        0x21e1cde6, 0xc33707d6, 0xf4d50d87, 0x455a14ed,
        0xa9e3e905, 0xfcefa3f8, 0x676f02d9, 0x8d2a4c8a,
        0xfffa3942, 0x8771f681, 0x6d9d6122, 0xfde5380c,
        0xa4beea44, 0x4bdecfa9, 0xf6bb4b60, 0xbebfbc70,
        0x289b7ec6, 0xeaa127fa, 0xd4ef3085, 0x04881d05,
        0xd9d4d039, 0xe6db99e5, 0x1fa27cf8, 0xc4ac5665,
        0xf4292244, 0x432aff97, 0xab9423a7, 0xfc93a039,
        0x655b59c3, 0x8f0ccc92, 0xffeff47d, 0x85845dd1,
        0x6fa87e4f, 0xfe2ce6e0, 0xa3014314, 0x4e0811a1,
        0xf7537e82, 0xbd3af235, 0x2ad7d2bb, 0xeb86d391,
    ];

    public static byte[] Hash(ReadOnlySpan<byte> message)
    {
        uint a0 = 0x67452301, b0 = 0xefcdab89, c0 = 0x98badcfe, d0 = 0x10325476;

        // Padding: a 1 bit, zeros to 56 bytes mod 64, then the length in bits, little-endian.
        var paddedLength = (message.Length + 8) / 64 * 64 + 64;
        // The length leaves room for the 0x80 byte and the 8-byte bit count: 55 message bytes fit
        // one block, 56 need two (128 bytes), and an empty message still fills one. The new array
        // is already zero, which supplies the zero padding.
        var padded = new byte[paddedLength];
        message.CopyTo(padded);
        padded[message.Length] = 0x80;
        // The cast comes before the multiplication, so the bit count cannot overflow an int.
        BinaryPrimitives.WriteUInt64LittleEndian(padded.AsSpan(paddedLength - 8), (ulong)message.Length * 8);

        Span<uint> words = stackalloc uint[16];
        for (var block = 0; block < paddedLength; block += 64)
        {
            for (var i = 0; i < 16; i++) words[i] = BinaryPrimitives.ReadUInt32LittleEndian(padded.AsSpan(block + i * 4));
            uint a = a0, b = b0, c = c0, d = d0;
            for (var i = 0; i < 64; i++)
            {
                uint f;
                int g;
                // Each round has its own mixing function and word order; step 17 takes word (5 *
                // 17 + 1) % 16 = 6.
                switch (i / 16)
                {
                    case 0: f = (b & c) | (~b & d); g = i; break;
                    case 1: f = (d & b) | (~d & c); g = (5 * i + 1) % 16; break;
                    case 2: f = b ^ c ^ d; g = (3 * i + 5) % 16; break;
                    default: f = c ^ (b | ~d); g = 7 * i % 16; break;
                }
                // Computed before the registers move, since it needs the old a; the sums rely on
                // uint wrapping modulo 2^32.
                var rotated = BitOperations.RotateLeft(a + f + Sines[i] + words[g], Shifts[i]);
                a = d;
                d = c;
                c = b;
                b += rotated;
            }
            // Adding to the running state, not replacing it, chains the blocks.
            a0 += a;
            b0 += b;
            c0 += c;
            d0 += d;
        }

        var digest = new byte[16];
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(0), a0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(4), b0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(8), c0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(12), d0);
        return digest;
    }
}
