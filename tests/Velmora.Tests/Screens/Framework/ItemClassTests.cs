/*
 * Checks that items of the package "Common" are built as their own C# classes and come out in the
 * right starting state. A table drives one test over the cell classes, comparing title,
 * touchability and transitions after construction. The other tests cover the full list of
 * registered items and the parts that particular cells start with hidden. Each test resets the
 * world first and then creates its objects straight from the package, without opening a screen.
 */
using System.Reflection;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Explore;
using Velmora.Game.UI;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Framework;

/// <summary>
/// When a cell class gains or loses a transition, or changes its touchability, its row in the table
/// has to change with it.
/// </summary>
public sealed class ItemClassTests
{
    // Item, class, title hidden, touchable after construction, transitions kept (as the fields "<name>Transition").
    public static TheoryData<string, string, bool, bool, string> Cells => new()
    {
        { "Button_Heros", "GButton_Heros", true, true, "show" },
        { "Button_Hero", "GButton_Hero", true, false, "show guide" },
        { "Button_Array", "GButton_Array", true, false, "" },
        { "Button_Solider", "GButton_Solider", true, false, "show" },
        { "Button_Magics", "GButton_Magics", true, true, "show" },
        { "Button_Talents", "GButton_Talents", true, true, "show" },
        { "Button_TalentGet", "GButton_TalentGet", true, false, "show" },
        { "Button_BigMap", "GButton_BigMap", true, false, "show" },
        { "Button_Treasures", "GButton_Treasures", true, true, "show" },
        { "Button_Boxs", "GButton_Boxs", true, false, "show" },
        { "Button_Exchange", "GButton_Exchange", true, false, "race show" },
        { "Button_Resurgence", "GButton_Resurgence", true, false, "show" },
        { "Button_ReportData", "GButton_ReportData", true, false, "show" },
        { "Button_Rank", "GButton_Rank", true, true, "show" },
        { "Button_RankSort", "GButton_RankSort", true, true, "show" },
        { "Button_Science", "GButton_Science", true, false, "" },
        { "Button_BigPoint", "GButton_BigPoint", true, false, "" },
        { "Button_Contract", "GButton_Contract", true, false, "show" },
        { "Button_CloudTeam", "GButton_CloudTeam", true, false, "show" },
        { "Button_FightArray", "GButton_FightArray", true, false, "" },
        { "Button_Fight", "GButton_Fight", true, false, "attack die hit show" },
        { "Button_MagicSelect", "GButton_MagicSelect", true, true, "show guide" },
        { "Button_MagicUse_Fore", "GButton_MagicUse", false, true, "" },
        { "Button_Report", "GButton_Report", true, false, "show" },
        { "Button_Div", "GButton_Div", true, true, "" },
        { "Button_DivMenu", "GButton_DivMenu", true, false, "" },
        { "Button_DivSave", "GButton_DivSave", true, false, "" },
        { "Button_Copy_Fore", "GButton_Copy", false, false, "" },
    };

    /// <summary>
    /// Runs once per row. The item name and the class name are separate columns because they can
    /// differ, as with Button_Copy_Fore, which builds a GButton_Copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cells))]
    public void Every_cell_class_runs_its_construction_steps(string item, string className, bool titleHidden, bool touchable, string kept)
    {
        FrameworkWorld.Reset();
        // The cast already demands a registered class derived from GameCell; a plain button would
        // fail here.
        var cell = (GameCell)UiPackage.CreateObject("Common", item);

        Assert.Equal(className, cell.GetType().Name);
        // The column says hidden while the widget says visible, hence the negation.
        Assert.Equal(!titleHidden, cell.TitleObject!.Visible);
        Assert.Equal(touchable, cell.Touchable);
        // Reads the transition fields by reflection, so a field added to a class is checked
        // without touching this test. A null value means that the class did not keep that
        // transition.
        var transitionFields = cell.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Transition))
            .ToDictionary(f => f.Name, f => (Transition?)f.GetValue(cell));
        // "attack die hit show" gives four names. Removing empty entries matters for "": otherwise
        // it would give one empty name, and the reverse check below would look for a field called
        // just "Transition".
        var keptNames = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (field, value) in transitionFields)
        {
            // Cuts the suffix off, so "showTransition" becomes "show", the name used in the table
            // and in the package.
            var name = field[..^"Transition".Length];
            // Works both ways: a listed transition must be set and an unlisted one must be null.
            // The message names the class and field, since the loop checks several.
            Assert.True(keptNames.Contains(name) == value is not null, $"{className}.{field}");
            if (value is not null) Assert.Equal(name, value.Name);
        }
        // The loop above sees only fields that exist, so a listed name without a field would pass
        // unnoticed there; this catches it.
        Assert.All(keptNames, name => Assert.Contains(name + "Transition", transitionFields.Keys));
        // Bound from the package: every cell with a caption line has it.
        if (cell.GetChild("titleGTextField") is { } caption) Assert.Same(caption, cell.titleGTextField);
    }

    /// <summary>
    /// Registration and package are checked together: each url needs a registered class and an item
    /// that can be built. The fixed count catches an entry dropped from the list, and has to be
    /// raised when one is added.
    /// </summary>
    [Fact]
    public void All_33_items_are_registered_and_build_from_the_shipped_package()
    {
        FrameworkWorld.Reset();
        var urls = ItemClasses.Urls.ToList();

        Assert.Equal(33, urls.Count);
        Assert.All(urls, url =>
        {
            Assert.True(ItemClassRegistry.IsRegistered(url), url);
            Assert.NotNull(UiPackage.CreateObjectFromUrl(url));
        });
        // Windows and components have no row in the table of cells, so their exact classes are
        // checked here.
        Assert.IsType<GButton_ConfirmWindow>(UiPackage.CreateObject("Common", BaseView.Button_ConfirmWindow2));
        Assert.IsType<GComponent_Select2Window>(UiPackage.CreateObject("Common", BaseView.Component_Select2Window));
        Assert.IsType<GComponent_BigMap_Buff>(UiPackage.CreateObject("Common", "Component_BigMap_Buff"));
    }

    /// <summary>
    /// Parts expected to be visible are checked beside the hidden ones, so a cell that hid
    /// everything would fail too.
    /// </summary>
    [Fact]
    public void Cells_hide_the_parts_their_screens_show_later()
    {
        FrameworkWorld.Reset();
        var fight = (GButton_Fight)UiPackage.CreateObject("Common", "Button_Fight");
        var exchange = (GButton_Exchange)UiPackage.CreateObject("Common", "Button_Exchange");
        var contract = (GButton_Contract)UiPackage.CreateObject("Common", "Button_Contract");
        var heros = (Velmora.Game.Screens.Hero.GButton_Heros)UiPackage.CreateObject("Common", "Button_Heros");

        Assert.False(fight.buffGComponent!.Visible);
        // Both fields must refer to the one object in the package, so that hiding or filling it
        // through either has the same effect.
        Assert.Same(fight.buffGComponent, fight.buffs);
        Assert.False(fight.titleGTextField!.Visible);
        Assert.False(fight.kindGTextField!.Visible);
        Assert.True(fight.tileGTextField!.Visible);
        // The label must exist in the package's transition for code to address that step by name.
        Assert.True(fight.attackTransition!.HasLabel("setXY"));
        Assert.False(exchange.raceGTextField!.Visible);
        Assert.False(contract.kindGTextField!.Visible);
        Assert.False(contract.peizhiGTextField!.Visible);
        Assert.True(contract.titleGTextField!.Visible);
        Assert.False(heros.tipGTextField!.Visible);
    }
}
