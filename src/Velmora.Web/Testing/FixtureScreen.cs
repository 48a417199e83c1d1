using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Web.Testing;

/// <summary>
/// A small screen for the browser tests, built from toolkit objects: a button that counts its taps
/// into the preference store, and a large text. Handed out only to tests.
/// </summary>
internal static partial class FixtureScreen
{
    public const string SavesKey = "fixture.saves";

    private static GTextField? count;
    private static GTextField? text;

    [JSExport]
    internal static void Show()
    {
        var button = new GButton { Name = "save" };
        button.SetXY(240, 700);
        var frame = new GGraph { Name = "frame" };
        frame.DrawRect(600, 160, 4, 0xD9C921, 0x2A323A);
        button.AddChild(frame);
        button.AddChild(Text("title", 600, 160, 56, "保存进度"));
        button.SetSize(600, 160);
        button.OnClick.Add(Save);

        count = Text("count", 800, 100, 48, "");
        count.SetXY(140, 920);
        text = Text("text", 1000, 240, 96, "");
        text.SetXY(40, 1100);
        GRoot.Instance.AddChild(button);
        GRoot.Instance.AddChild(count);
        GRoot.Instance.AddChild(text);
        ShowCount();
    }

    [JSExport]
    internal static void SetText(string markup) => (text ?? throw new InvalidOperationException("Show the screen first.")).Text = markup;

    /// <summary>How the toolkit itself reads the markup: one "text|RRGGBB|size" line per run, empty parts for none.</summary>
    [JSExport]
    [return: JSMarshalAs<JSType.Array<JSType.String>>]
    internal static string[] Runs(string markup) => RichText.Parse(markup)
        .Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}|{(r.Color is { } c ? UiColor.ToHex(c) : "")}|{r.Size}"))
        .ToArray();

    private static void Save()
    {
        Preferences.Store.SetInt(SavesKey, Preferences.Store.GetInt(SavesKey) + 1);
        ShowCount();
    }

    private static void ShowCount() => count!.Text =
        string.Create(CultureInfo.InvariantCulture, $"[color=#FEFE00]已保存[/color] {Preferences.Store.GetInt(SavesKey)} 次");

    private static GTextField Text(string name, double width, double height, int size, string markup)
    {
        var field = new GTextField { Name = name, Text = markup, FontSize = size, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle };
        field.SetSize(width, height);
        return field;
    }
}
