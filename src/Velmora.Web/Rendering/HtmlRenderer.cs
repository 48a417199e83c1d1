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

    public static unsafe void Flush()
    {
        var batch = UiHost.Collect();
        if (batch.Count == 0) return;
        // The page reads the arrays where they lie: handing them over as views made it copy each one.
        fixed (int* ids = batch.Ids, ops = batch.Ops, textEnds = batch.TextEnds)
        fixed (double* numbers = batch.Numbers)
        {
            Apply((nint)ids, (nint)ops, (nint)numbers, (nint)textEnds, batch.Count, batch.Texts);
        }
    }

    // The page's input comes in through two exports, not one per call: binding each export costs
    // the page's start-up a few milliseconds. The numbers match js/renderer.js's `At` and `To`.
    private enum At { TouchBegin, TouchEnd, Tap, Input, Button, List }

    private enum To { Type, Submit, Scroll }

    /// <summary>A touch at a point, or a hit test there: answers the id of the input, button or list found, -1 for none or a touch.</summary>
    [JSExport]
    internal static int AtPoint(int kind, double x, double y)
    {
        switch ((At)kind)
        {
            case At.TouchBegin: UiHost.TouchBegin(x, y); return -1;
            case At.TouchEnd: UiHost.TouchEnd(x, y); return -1;
            case At.Tap: UiHost.TapAt(x, y); return -1;
            case At.Input: return UiHost.InputAt(x, y);
            case At.Button: return UiHost.ButtonAt(x, y);
            case At.List: return UiHost.ListAt(x, y);
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such input at a point");
        }
    }

    /// <summary>Input for one object: its typed text, Enter in it, or a drag or wheel of a list by <paramref name="delta"/> design units.</summary>
    [JSExport]
    internal static void ToObject(int kind, int id, double delta, string? text)
    {
        switch ((To)kind)
        {
            case To.Type: UiHost.TypeText(id, text ?? ""); break;
            case To.Submit: UiHost.SubmitText(id); break;
            case To.Scroll:
                if (UiRoot.Instance.FindById(id) is GList list) UiHost.ScrollList(id, list.ScrollY + delta);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such input for an object");
        }
    }

    [JSImport("renderer.apply", "velmora")]
    private static partial void Apply(nint ids, nint ops, nint numbers, nint textEnds, int count, string texts);
}
