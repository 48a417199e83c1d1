using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.UI;

namespace Velmora.Web.Hooks;

/// <summary>
/// Measures the renderer in the page: many drawn objects that all change every frame, flushed the
/// way a frame flushes them.
/// </summary>
internal static partial class RendererBench
{
    private static readonly List<GObject> Objects = new();

    /// <summary>Adds a screen of the given number of cells, each a framed box with a caption, and draws them once.</summary>
    [JSExport]
    internal static void Build(int cells)
    {
        // In a screen, as the game draws cells: the root's own children restyle at a cost of their own (they fade in).
        var screen = new GComponent { Name = "benchScreen" };
        screen.SetSize(UiRoot.DesignWidth, UiRoot.DesignHeight);
        UiRoot.Instance.AddChild(screen);
        for (var i = 0; i < cells; i++)
        {
            var cell = new GComponent { Name = "bench" };
            var frame = new GGraph();
            frame.DrawRect(90, 60, 2, 0xD9C921, 0x2A323A);
            // Captioned as the game's cells are: centred, and shrunk when the text outgrows the cell.
            var caption = new GTextField { FontSize = 36, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle, ShrinkToFit = true, Text = "[color=#FEFE00]0[/color]" };
            caption.SetSize(90, 60);
            cell.AddChild(frame);
            cell.AddChild(caption);
            cell.SetSize(90, 60);
            screen.AddChild(cell);
            Objects.Add(cell);
            Objects.Add(caption);
        }
        Flush();
    }

    /// <summary>Changes every cell: moves it (what = 1), or moves it and changes its caption (what = 3).</summary>
    [JSExport]
    internal static void Change(int step, int what)
    {
        for (var i = 0; i < Objects.Count; i += 2)
        {
            var n = i / 2 + step;
            Objects[i].SetXY(n * 37 % 990, n * 53 % 2100);
            if (what == 3) ((GTextField)Objects[i + 1]).Text = string.Create(CultureInfo.InvariantCulture, $"[color=#FEFE00]{n}[/color]");
        }
    }

    /// <summary>Sends the changes to the page, as the end of a frame does.</summary>
    [JSExport]
    internal static void Flush() => AppFlush();

    // The app's own flush, found by name: this library is added to the app and cannot reference it.
    private static readonly Action AppFlush = Type.GetType("Velmora.Web.Rendering.HtmlRenderer, Velmora.Web", throwOnError: true)!
        .GetMethod("Flush")!.CreateDelegate<Action>();
}
