using Velmora.Platform.UI;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>A screen or cell whose widget fields are filled by suffix binding.</summary>
public interface IWidgetOwner
{
    /// <summary>Names each bindable field, with the setter that fills it.</summary>
    void DeclareWidgets(WidgetFields fields);
}

/// <summary>
/// The bindable fields of one object, by name. Declared in code rather than found by reflection,
/// so that the browser build's trimming cannot drop them.
/// </summary>
public sealed class WidgetFields
{
    private readonly Dictionary<string, Action<GObject?>> setters = new(StringComparer.Ordinal);

    /// <summary>Declares a field of widget type <typeparamref name="T"/> under its name.</summary>
    public WidgetFields Add<T>(string name, Action<T?> set) where T : GObject
    {
        setters.Add(name, widget => set(widget switch
        {
            null => null,
            T typed => typed,
            _ => throw new InvalidOperationException($"Field \"{name}\" holds a {typeof(T).Name}; the child of that name is bound as a {widget.GetType().Name}."),
        }));
        return this;
    }

    /// <summary>Fills the field of that name; false when there is none.</summary>
    internal bool TrySet(string name, GObject? widget)
    {
        if (!setters.TryGetValue(name, out var set)) return false;
        set(widget);
        return true;
    }
}
