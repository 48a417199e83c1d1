/*
 * Pins the exact markup strings that UIManager builds for captions, signed numbers and the main
 * title. The caption and number builders are pure string functions and are tested without a world.
 * The main title goes out as an event, so its test resets the world and listens. Comparison is
 * character for character, so even empty colour tags belong to the expected result.
 */
using Velmora.Game.UI;

namespace Velmora.Tests.Screens.Framework;

/// <summary>
/// The digits in a builder's name are the font sizes in order of appearance. In SetTextStyle_36_60,
/// for example, the title and its extension get 36 and the description 60, while the description's
/// extension falls back to 36.
/// </summary>
public sealed class MarkupTests
{
    // Every argument distinct, so that each lands visibly in its place: title t, desc d, colours A-D,
    // extension of the title et, extension of the desc ed.
    public static TheoryData<string, string> Captions => new()
    {
        { UIManager.SetTextStyle_48_48("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=48][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color]\n[color=#BBBBBB]d[/color][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_48_36("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=48][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color][/size]\n[size=36][color=#BBBBBB]d[/color][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_60_36("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=60][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color][/size]\n[size=36][color=#BBBBBB]d[/color][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_36_60("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=36][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color][/size]\n[size=60][color=#BBBBBB]d[/color][/size][size=36][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_36_36("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=36][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color][/size]\n[size=36][color=#BBBBBB]d[/color][/size][size=36][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_48_60_36("t", "d", "AAAAAA", "BBBBBB", "et", "CCCCCC", "ed", "DDDDDD"),
            "[size=48][color=#AAAAAA]t[/color][/size][size=60][color=#CCCCCC]et[/color][/size]\n[size=36][color=#BBBBBB]d[/color][color=#DDDDDD]ed[/color][/size]" },
        { UIManager.SetTextStyle_48("t", "AAAAAA", "et", "CCCCCC"),
            "[size=48][color=#AAAAAA]t[/color][color=#CCCCCC]et[/color][/size]" },
        // The defaults: a title colour, white elsewhere, empty extensions.
        { UIManager.SetTextStyle_60_36("玉石", "1玉石", "2FFAE5"),
            "[size=60][color=#2FFAE5]玉石[/color][color=#FFFFFF][/color][/size]\n[size=36][color=#FFFFFF]1玉石[/color][color=#FFFFFF][/color][/size]" },
        { UIManager.SetTextStyle_48_48("名"),
            "[size=48][color=#D9C921]名[/color][color=#FFFFFF][/color]\n[color=#FFFFFF][/color][color=#FFFFFF][/color][/size]" },
        { UIManager.SetTextStyle_48("名"), "[size=48][color=#D9C921]名[/color][color=#FFFFFF][/color][/size]" },
    };

    /// <summary>
    /// The builder has already run when the row is made, so this only compares two finished
    /// strings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Captions))]
    public void Caption_builders_write_their_exact_markup(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// The sign picks the colour: negative numbers keep their own minus, positive ones get a plus,
    /// and zero stands grey without a sign. The last argument colours only the prefix, so it leaves
    /// no trace when the prefix is null.
    /// </summary>
    [Theory]
    [InlineData(-7, null, "[color=#F22425]-7[/color]")]
    [InlineData(12, null, "[color=#02E702]+12[/color]")]
    [InlineData(0, null, "[color=#666666]0[/color]")]
    [InlineData(3, "攻击", "[color=#FE7E4F]攻击[/color][color=#02E702]+3[/color]")]
    public void The_number_tip_colours_its_sign(int value, string? preStr, string expected) =>
        Assert.Equal(expected, UIManager.NumberMarkup(value, preStr, "FE7E4F"));

    /// <summary>
    /// With a description the two parts are wrapped in sizes 96 and 48 on one line; a lone argument
    /// passes through unchanged, so callers can hand over finished markup.
    /// </summary>
    [Fact]
    public void The_main_title_is_broadcast_in_two_sizes_or_as_it_stands()
    {
        FrameworkWorld.Reset();
        var heard = new List<string>();
        Velmora.Game.Foundation.EventCenter.AddListener<string>(Velmora.Game.Foundation.GameEvent.MainTitleChange, heard.Add);

        UIManager.SetMainTitle("法术", "甲", descColor: "FD3FEA");
        UIManager.SetMainTitle("[size=60]自[/size]");

        // Comparing the whole list also proves that each call raises exactly one event, in call
        // order.
        Assert.Equal(["[size=96][color=#D9C921]法术[/color][/size][size=48][color=#FD3FEA]甲[/color][/size]", "[size=60]自[/size]"], heard);
    }
}
