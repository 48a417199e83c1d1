using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.UI;

/// <summary>
/// Fills an owner's widget fields from the direct children of a component: a child whose name
/// ends in a widget kind fills the field of exactly its name, seen as that kind.
/// </summary>
public static class SuffixBinding
{
    // Tested in this order; the first ending that matches decides the kind.
    private static readonly (string Ending, Func<GObject, GObject?> As)[] Endings =
    [
        ("GLabel", o => o as GLabel),
        ("GGraph", o => o as GGraph),
        ("GButton", o => o as GButton),
        ("GList", o => o as GList),
        ("GImage", o => o as GImage),
        ("GTextField", o => o as GTextField),
        ("GTextInput", o => o as GTextInput),
        ("GComponent", o => o as GComponent),
        ("GProgressBar", o => o as GProgressBar),
        ("GLoader", o => o as GLoader),
    ];

    public static void Bind(IWidgetOwner target, GComponent gcom)
    {
        var fields = new WidgetFields();
        target.DeclareWidgets(fields);
        foreach (var child in gcom.Children.ToArray())
        {
            if (TrySee(child, out var widget)) fields.TrySet(child.Name, widget);
        }
    }

    /// <summary>False when the name ends in no widget kind; otherwise the child as that kind (null when it is not one).</summary>
    private static bool TrySee(GObject child, out GObject? widget)
    {
        foreach (var (ending, cast) in Endings)
        {
            if (!child.Name.EndsWith(ending, StringComparison.Ordinal)) continue;
            widget = cast(child);
            return true;
        }
        widget = null;
        return false;
    }
}
