/*
 * Keeps a fixed, non-empty list of page names and the index of the selected one; selecting by name
 * or by index ends in the same setter, which updates the owner's children before calling the
 * change handlers.
 */
namespace Velmora.Platform.UI;

/// <summary>A named set of pages of a component, one selected; children may be shown per page.</summary>
public sealed class Controller
{
    private readonly List<string> pages;
    private int selectedIndex;
    private EventListener? onChanged;

    public Controller(string name, IEnumerable<string> pageNames, int selectedIndex = 0)
    {
        Name = name;
        pages = pageNames.ToList();
        if (pages.Count == 0) throw new ArgumentException($"Controller \"{name}\" needs at least one page.", nameof(pageNames));
        // Clamped, not refused: with 3 pages, 5 selects page 2 and -1 selects page 0.
        this.selectedIndex = Math.Clamp(selectedIndex, 0, pages.Count - 1);
    }

    public string Name { get; }

    public GComponent? Owner { get; internal set; }

    public IReadOnlyList<string> Pages => pages;

    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            // As uint a negative index becomes huge, so one comparison refuses both -1 and
            // pages.Count.
            if ((uint)value >= (uint)pages.Count)
                throw new ArgumentOutOfRangeException(nameof(value), $"Controller \"{Name}\" has {pages.Count} pages.");
            if (selectedIndex == value) return;
            // Stored first because ApplyControllerPage reads SelectedIndex back.
            selectedIndex = value;
            Owner?.ApplyControllerPage(this);
            onChanged?.Call();
        }
    }

    public string SelectedPage
    {
        get => pages[selectedIndex];
        set
        {
            // With duplicate names the first wins; later ones are reachable only by index.
            var index = pages.IndexOf(value);
            if (index < 0) throw new ArgumentException($"Controller \"{Name}\" has no page \"{value}\".", nameof(value));
            SelectedIndex = index;
        }
    }

    public EventListener OnChanged => onChanged ??= new EventListener();
}
