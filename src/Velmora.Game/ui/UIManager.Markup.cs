/*
 * Holds the colours and builds the captions that popups show as rich text. Each two-line builder
 * picks one of the Style arrays, which carry the size tags and the line break, and hands it with
 * its texts and colours to Caption, which weaves them together. The arrays are shared and only
 * read; the builders keep no state.
 */
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>The UI palette and the rich-text builders of the recurring captions.</summary>
public sealed partial class UIManager
{
    // Six hexadecimal digits, no number sign.
    public const string titleColor = "D9C921";
    /// <summary>
    /// The builders' defaults repeat this value and titleColor's as literals, because their own
    /// parameter titleColor hides the constant of that name. A change of either constant therefore
    /// has to be made in those defaults too.
    /// </summary>
    public const string defaultColor = "FFFFFF";
    public const string commonColor = "FEEC79";
    public const string bgColor = "191B1D";
    public const string lockColor = "666666";
    public const string magicColor = "3300FF";
    public const string level1Color = "FEFEFE";
    public const string level2Color = "02E702";
    /// <summary>
    /// The two-choice window's default colours repeat this value and level2Color as literals, so
    /// they do not follow a change here.
    /// </summary>
    public const string level3Color = "2FFAE5";
    public const string level4Color = "FD3FEA";
    public const string level5Color = "FE7E4F";
    public const string level6Color = "F22425";
    public const string level7Color = "FEFE00";

    // The five fixed pieces of each two-line caption, around: title colour, title, extension colour,
    // extension | desc colour, desc, desc extension colour, desc extension.
    private static readonly string[] Style48_48 = ["[size=48][color=#", "[/color][color=#", "[/color]\n[color=#", "[/color][color=#", "[/color][/size]"];
    /// <summary>
    /// The middle piece closes size 48 before the break and opens size 36 after it. Every piece but
    /// the last ends in a number sign, because Caption puts a colour straight behind it.
    /// </summary>
    private static readonly string[] Style48_36 = ["[size=48][color=#", "[/color][color=#", "[/color][/size]\n[size=36][color=#", "[/color][color=#", "[/color][/size]"];
    private static readonly string[] Style60_36 = ["[size=60][color=#", "[/color][color=#", "[/color][/size]\n[size=36][color=#", "[/color][color=#", "[/color][/size]"];
    /// <summary>
    /// The fourth piece closes size 60 and opens size 36, which is what makes the second line's
    /// extension smaller than its description.
    /// </summary>
    private static readonly string[] Style36_60 = ["[size=36][color=#", "[/color][color=#", "[/color][/size]\n[size=60][color=#", "[/color][/size][size=36][color=#", "[/color][/size]"];
    private static readonly string[] Style36_36 = ["[size=36][color=#", "[/color][color=#", "[/color][/size]\n[size=36][color=#", "[/color][/size][size=36][color=#", "[/color][/size]"];
    /// <summary>
    /// Here the size changes inside the first line, in the second piece, so the third piece has to
    /// close size 60, not 48.
    /// </summary>
    private static readonly string[] Style48_60_36 = ["[size=48][color=#", "[/color][/size][size=60][color=#", "[/color][/size]\n[size=36][color=#", "[/color][color=#", "[/color][/size]"];

    /// <summary>One line at size 48: the title and its extension.</summary>
    public static string SetTextStyle_48(string title, string titleColor = "D9C921", string extendTitle = "", string extendTitleColor = "FFFFFF") =>
        "[size=48][color=#" + titleColor + "]" + title + "[/color][color=#" + extendTitleColor + "]" + extendTitle + "[/color][/size]";

    /// <summary>
    /// The line break and all four colour spans are written even when desc or an extension is
    /// empty, so a title alone still gives a two-line caption.
    /// </summary>
    public static string SetTextStyle_48_48(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style48_48, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    public static string SetTextStyle_48_36(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style48_36, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    /// <summary>
    /// Colours follow both texts, so a third positional argument colours the title only: the
    /// day-event offer passes level3Color there and its price stays FFFFFF.
    /// </summary>
    public static string SetTextStyle_60_36(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style60_36, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    /// <summary>The second line's extension is back at size 36.</summary>
    public static string SetTextStyle_36_60(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style36_60, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    public static string SetTextStyle_36_36(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style36_36, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    /// <summary>The title's extension is at size 60.</summary>
    public static string SetTextStyle_48_60_36(string title, string desc = "", string titleColor = "D9C921", string descColor = "FFFFFF",
        string extendTitle = "", string extendTitleColor = "FFFFFF", string extendDesc = "", string extendDescColor = "FFFFFF") =>
        Caption(Style48_60_36, title, desc, titleColor, descColor, extendTitle, extendTitleColor, extendDesc, extendDescColor);

    /// <summary>
    /// Writes piece, colour, closing bracket and text four times, then the last piece. With
    /// Style60_36, title "A" and desc "B", A stands at size 60 in D9C921 and B below it at size 36
    /// in FFFFFF. The array needs five pieces: a missing one throws, a sixth would be ignored.
    /// Texts go in as they stand, so markup inside them stays markup, and a null adds nothing.
    /// </summary>
    private static string Caption(string[] p, string title, string desc, string titleColor, string descColor,
        string extendTitle, string extendTitleColor, string extendDesc, string extendDescColor) =>
        string.Concat(
            [
                p[0], titleColor, "]", title, p[1], extendTitleColor, "]", extendTitle,
                p[2], descColor, "]", desc, p[3], extendDescColor, "]", extendDesc, p[4],
            ]);
}
