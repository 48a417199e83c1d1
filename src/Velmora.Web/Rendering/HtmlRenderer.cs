using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.UI;

namespace Velmora.Web.Rendering;

/// <summary>
/// The UI tree drawn as HTML: after every frame its changes go to the page's renderer (js/renderer.js)
/// in one call, and the page's input comes back here, as points in design units.
/// </summary>
internal static partial class HtmlRenderer
{
    /// <summary>The tree's root is the 1080 x 2160 design box; the page scales the box to the window.</summary>
    public static void Start() => UiHost.SetScreenSize(UiRoot.DesignWidth, UiRoot.DesignHeight);

    public static void Flush()
    {
        var batch = UiHost.Collect();
        if (batch.Count > 0) Apply(batch.Ids, batch.Ops, batch.Numbers, batch.TextEnds, batch.Texts);
    }

    [JSExport]
    internal static void TouchBegin(double x, double y) => UiHost.TouchBegin(x, y);

    [JSExport]
    internal static void TouchEnd(double x, double y) => UiHost.TouchEnd(x, y);

    [JSExport]
    internal static void TapAt(double x, double y) => UiHost.TapAt(x, y);

    [JSExport]
    internal static void TypeText(int id, string text) => UiHost.TypeText(id, text);

    [JSExport]
    internal static void SubmitText(int id) => UiHost.SubmitText(id);

    [JSExport]
    internal static int InputAt(double x, double y) => UiHost.InputAt(x, y);

    [JSExport]
    internal static int ButtonAt(double x, double y) => UiHost.ButtonAt(x, y);

    [JSExport]
    internal static int ListAt(double x, double y) => UiHost.ListAt(x, y);

    /// <summary>The player dragged or wheeled a list by the given design units.</summary>
    [JSExport]
    internal static void ScrollListBy(int id, double delta)
    {
        if (UiRoot.Instance.FindById(id) is GList list) UiHost.ScrollList(id, list.ScrollY + delta);
    }

    [JSImport("renderer.apply", "velmora")]
    private static partial void Apply(
        [JSMarshalAs<JSType.MemoryView>] Span<int> ids,
        [JSMarshalAs<JSType.MemoryView>] Span<int> ops,
        [JSMarshalAs<JSType.MemoryView>] Span<double> numbers,
        [JSMarshalAs<JSType.MemoryView>] Span<int> textEnds,
        string texts);
}
