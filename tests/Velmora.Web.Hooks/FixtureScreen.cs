using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Tween;
using Velmora.Platform.UI;

namespace Velmora.Web.Hooks;

/// <summary>A large text and an input laid over the game, for the browser tests of drawing and typing.</summary>
internal static partial class FixtureScreen
{
    private static GTextField? text;
    private static GTextInput? input;
    private static GList? list;
    private static int listTaps;

    private static GTextField Text => text ?? throw new InvalidOperationException("Set a text first.");

    [JSExport]
    internal static void SetText(string markup)
    {
        if (text is null)
        {
            text = new GTextField { Name = "fixtureText", FontSize = 96, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle };
            text.SetSize(1000, 240);
            text.SetXY(40, 1900);
            text.SortingOrder = 1000;
            UiRoot.Instance.AddChild(text);
        }
        text.Text = markup;
    }

    /// <summary>Lets the text shrink to fit its field, as the packages' captions do.</summary>
    [JSExport]
    internal static void ShrinkToFit() => Text.ShrinkToFit = true;

    /// <summary>Fades the text in from transparent over the given seconds of game time.</summary>
    [JSExport]
    internal static void FadeIn(double seconds)
    {
        var faded = Text;
        faded.Alpha = 0;
        Tweens.To(0f, 1f, seconds, a => faded.Alpha = a);
    }

    /// <summary>How opaque the text is in the tree, where a fade has brought it.</summary>
    [JSExport]
    internal static double Alpha() => Text.Alpha;

    [JSExport]
    internal static void Show(bool visible) => Text.Visible = visible;

    [JSExport]
    internal static void MoveTo(double x, double y) => Text.SetXY(x, y);

    /// <summary>Shows an input that keeps at most the given number of characters; gives what it holds.</summary>
    [JSExport]
    internal static string Input(int maxLength)
    {
        if (input is null)
        {
            input = new GTextInput { Name = "fixtureInput", FontSize = 48 };
            input.SetSize(600, 90);
            input.SetXY(240, 1780);
            input.SortingOrder = 1000;
            UiRoot.Instance.AddChild(input);
        }
        input.MaxLength = maxLength;
        return input.Text;
    }

    /// <summary>Shows a list of 20 rows of 100 units in a window of 300 (rows count their taps); gives how far it is scrolled.</summary>
    [JSExport]
    internal static double List()
    {
        if (list is null)
        {
            list = new GList { Name = "fixtureList", Columns = 1 };
            list.SetSize(600, 300);
            list.SetXY(240, 1400);
            list.SortingOrder = 1000;
            for (var i = 0; i < 20; i++)
            {
                var row = new GButton { Name = $"row{i}" };
                row.SetSize(600, 100);
                row.AddChild(TextOf(i));
                row.OnClick.Add(() => listTaps++);
                list.AddChild(row);
            }
            UiRoot.Instance.AddChild(list);
        }
        return list.ScrollY;
    }

    [JSExport]
    internal static int ListTaps() => listTaps;

    private static GTextField TextOf(int row)
    {
        var caption = new GTextField { FontSize = 40, Text = string.Create(CultureInfo.InvariantCulture, $"第 {row} 行") };
        caption.SetSize(600, 100);
        return caption;
    }

    /// <summary>How the toolkit itself reads the markup: one "text|RRGGBB|size" line per run, empty parts for none, each size as it is drawn.</summary>
    [JSExport]
    [return: JSMarshalAs<JSType.Array<JSType.String>>]
    internal static string[] Runs(string markup) => RichText.Parse(markup)
        .Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}|{(r.Color is { } c ? UiColor.ToHex(c) : "")}|{(r.Size is { } size ? TextMeasure.Drawn(size) : "")}"))
        .ToArray();
}
