/*
 * Tests the small helpers of the foundation layer: local time, build flags, colour parsing, the
 * weighted lottery, the MD5 digest and the dictionary shortcuts. The clock and the random numbers
 * are replaced by fixed ones, so results can be compared exactly. MD5 is checked both against
 * known digests and against the runtime's own implementation.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Foundation;

public sealed class UtilityTests
{
    public UtilityTests() => TestWorld.Reset();

    [Fact]
    public void Local_epoch_time_counts_from_local_1970_and_cuts_the_remainder()
    {
        // One day and 1.999 s after the local epoch. The form in seconds drops the fraction and
        // gives 86401, the one in milliseconds gives 86401999.
        Utility.LocalNow = () => new DateTime(1970, 1, 2, 0, 0, 1, 999, DateTimeKind.Local);
        Assert.Equal(24 * 3600 + 1, Utility.GetNowTime(false));
        Assert.Equal(24 * 3600 * 1000L + 1999, Utility.GetNowTime(true));
        Assert.Equal("1970-01-02 00:00:01", Utility.GetLocalTimeStr());
    }

    [Fact]
    public void The_build_flags_come_from_the_host()
    {
        Assert.False(Utility.IsEditor());
        AppHost.SetBuildFlags(editor: true, android: false);
        Assert.True(Utility.IsEditor());
        Assert.False(Utility.IsAndroid());
    }

    /// <summary>
    /// Hex 80 is 128, hence an alpha of 128 / 255. The last case has seven digits: 2F, FA and E5
    /// are read as 47, 250 and 229, and the single F left over is no pair, so alpha stays 1.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("2FFAE5F", 47 / 255f, 250 / 255f, 229 / 255f, 1f)]
    public void Hex_colours_read_pairs_in_either_case_and_are_opaque_without_a_full_alpha_pair(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Utility.HexToColor(hex));
    }

    [Fact]
    public void The_lottery_gives_the_first_prize_whose_running_weight_reaches_the_draw()
    {
        TestWorld.Reset(random: new ScriptedRandom([1, 2, 3, 4]));
        // The running weights are 1 and 4. A draw of 1 reaches the first prize; 2, 3 and 4 pass it
        // and give the second.
        LuckyDraw.Start([7, 8], [1, 3]);
        Assert.Equal([7, 8, 8, 8], Enumerable.Range(0, 4).Select(_ => LuckyDraw.DrawOne()));
    }

    [Fact]
    public void A_lottery_of_unequal_arrays_is_refused_and_an_empty_one_gives_0()
    {
        TestWorld.Reset(random: new ScriptedRandom([2]));
        var log = LogCapture.Install();
        Assert.Equal(0, LuckyDraw.DrawOne());
        // Prize 5 has weight 0, so the running weight first reaches the draw of 2 at prize 6.
        LuckyDraw.Start([5, 6], [0, 2]);
        // Refused for its unequal lengths, and the table from the call before stays in force, as
        // the 6 drawn below shows.
        LuckyDraw.Start([7, 8], [1]);
        Assert.Equal(["奖品id和奖品概率长度不一"], log.Lines);
        Assert.Equal(6, LuckyDraw.DrawOne());
        // A total weight of 0 leaves nothing to win and gives 0, as does drawing before any start.
        LuckyDraw.Start([9], [0]);
        Assert.Equal(0, LuckyDraw.DrawOne());
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5_gives_the_rfc_1321_digests(string text, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Md5.Hash(System.Text.Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Md5_agrees_with_the_runtime_digest_across_every_padding_boundary()
    {
        var bytes = Enumerable.Range(0, 200).Select(i => (byte)(i * 37 + 11)).ToArray();
        // MD5 appends one marker byte and an 8-byte length to fill blocks of 64, so a message of
        // 55 bytes still fits one block and 56 needs two. Lengths up to 200 cross that edge
        // several times.
        for (var length = 0; length <= bytes.Length; length++)
        {
            var message = bytes.AsSpan(0, length);
            Assert.Equal(System.Security.Cryptography.MD5.HashData(message), Md5.Hash(message));
        }
    }

    [Fact]
    public void The_short_digest_is_the_middle_eight_bytes_of_the_utf8_md5_in_uppercase()
    {
        // Taken from the digest of "abc" in the table above, without its first and last eight hex
        // digits.
        Assert.Equal("3CD24FB0D6963F7D", "abc".GetMD5_16());
        var chinese = System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes("游侠"));
        Assert.Equal(Convert.ToHexString(chinese, 4, 8), "游侠".GetMD5_16());
    }

    [Fact]
    public void Map_shortcuts_fall_back_replace_and_keep_the_first_value_as_asked()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(1, map.GetValue("a", 9));
        Assert.Equal(9, map.GetValue("b", 9));

        // Without replace the existing "a" keeps 1 and only "b" is added. The call returns the
        // map, which allows the chaining.
        map.AddRange([new("a", 2), new("b", 3)], replace: false).AddOrReplace("c", 4);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3, ["c"] = 4 }, map);
        map.AddRange([new("a", 5)], replace: true).RemoveValue("c");
        map.RemoveValue("missing");
        Assert.Equal(new Dictionary<string, int> { ["a"] = 5, ["b"] = 3 }, map);
    }
}
