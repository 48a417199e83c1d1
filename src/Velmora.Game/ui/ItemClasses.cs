/*
 * A single table pairs each item URL with a factory for the class that drives it, and RegisterAll
 * hands the pairs to the toolkit's registry one by one. Urls reads the same table, so the list of
 * addresses can't drift from what is registered. The URL is the key and need not match the class
 * name: Button_MagicUse_Fore makes a GButton_MagicUse, and the two confirm window items share one
 * class. A new item class needs a row here, with the URL spelled as the package has it.
 */
using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Online;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Explore;
using Velmora.Game.Screens.Hero;

namespace Velmora.Game.UI;

/// <summary>The game's own classes for items of the package "Common", registered with the toolkit by item URL.</summary>
internal static class ItemClasses
{
    // In this order; plain components (the two buff strips, the two-choice window) have no construction steps.
    private static readonly (string Url, Func<GComponent> Create)[] All =
    [
        ("UI://Common/Button_Heros", () => new GButton_Heros()),
        ("UI://Common/Button_Hero", () => new GButton_Hero()),
        ("UI://Common/Button_Array", () => new GButton_Array()),
        ("UI://Common/Button_Solider", () => new GButton_Solider()),
        ("UI://Common/Button_Magics", () => new GButton_Magics()),
        ("UI://Common/Button_Talents", () => new GButton_Talents()),
        ("UI://Common/Button_TalentGet", () => new GButton_TalentGet()),
        ("UI://Common/Button_BigMap", () => new GButton_BigMap()),
        ("UI://Common/Button_Treasures", () => new GButton_Treasures()),
        ("UI://Common/Button_Boxs", () => new GButton_Boxs()),
        ("UI://Common/Button_Exchange", () => new GButton_Exchange()),
        ("UI://Common/Button_Resurgence", () => new GButton_Resurgence()),
        ("UI://Common/Button_ReportData", () => new GButton_ReportData()),
        ("UI://Common/Button_Rank", () => new GButton_Rank()),
        ("UI://Common/Button_RankSort", () => new GButton_RankSort()),
        ("UI://Common/Button_Science", () => new GButton_Science()),
        ("UI://Common/Button_BigPoint", () => new GButton_BigPoint()),
        ("UI://Common/Button_Contract", () => new GButton_Contract()),
        ("UI://Common/Button_CloudTeam", () => new GButton_CloudTeam()),
        ("UI://Common/Button_ConfirmWindow", () => new GButton_ConfirmWindow()),
        ("UI://Common/Button_ConfirmWindow2", () => new GButton_ConfirmWindow()),
        ("UI://Common/Component_Select2Window", () => new GComponent_Select2Window()),
        ("UI://Common/Component_BigMap_Buff", () => new GComponent_BigMap_Buff()),
        ("UI://Common/Button_FightArray", () => new GButton_FightArray()),
        ("UI://Common/Button_Fight", () => new GButton_Fight()),
        ("UI://Common/Button_MagicSelect", () => new GButton_MagicSelect()),
        ("UI://Common/Button_MagicUse_Fore", () => new GButton_MagicUse()),
        ("UI://Common/Button_Report", () => new GButton_Report()),
        ("UI://Common/Component_Fight_Buff", () => new GComponent_Fight_Buff()),
        ("UI://Common/Button_Div", () => new GButton_Div()),
        ("UI://Common/Button_DivMenu", () => new GButton_DivMenu()),
        ("UI://Common/Button_DivSave", () => new GButton_DivSave()),
        ("UI://Common/Button_Copy_Fore", () => new GButton_Copy()),
    ];

    /// <summary>
    /// Evaluated lazily over the table, in table order; it can be read without calling RegisterAll,
    /// and reading it registers nothing.
    /// </summary>
    public static IEnumerable<string> Urls => All.Select(entry => entry.Url);

    /// <summary>
    /// Passes on the factories without calling them, so no component is built here. An item gets
    /// its own class through its entry in the registry, so this belongs before the first of these
    /// items is created.
    /// </summary>
    public static void RegisterAll()
    {
        // Each factory returns a new object per call, so two items with the same URL never share
        // fields or handlers.
        foreach (var (url, create) in All) ItemClassRegistry.Register(url, create);
    }
}
