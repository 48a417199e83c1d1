using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.UI;

namespace Velmora.Web.Testing;

/// <summary>A large text laid over the game, for the browser tests of text drawing. Handed out only to tests.</summary>
internal static partial class FixtureScreen
{
    private static GTextField? text;

    [JSExport]
    internal static void SetText(string markup)
    {
        if (text is null)
        {
            text = new GTextField { Name = "fixtureText", FontSize = 96, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle };
            text.SetSize(1000, 240);
            text.SetXY(40, 1900);
            text.SortingOrder = 1000;
            GRoot.Instance.AddChild(text);
        }
        text.Text = markup;
    }

    /// <summary>How the toolkit itself reads the markup: one "text|RRGGBB|size" line per run, empty parts for none.</summary>
    [JSExport]
    [return: JSMarshalAs<JSType.Array<JSType.String>>]
    internal static string[] Runs(string markup) => RichText.Parse(markup)
        .Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}|{(r.Color is { } c ? UiColor.ToHex(c) : "")}|{r.Size}"))
        .ToArray();
}
