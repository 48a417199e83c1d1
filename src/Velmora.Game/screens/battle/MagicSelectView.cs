/*
 * Pages through the hero's spells in a fixed grid and hands the chosen one to the cast button.
 * SetView pairs each grid cell with its overlay and subscribes to two events, which drive the
 * screen after OnShow: a page change redraws the grid through FreshPage, a selection change only
 * the marks and the bar through FreshSelection. FreshPage ends in FreshSelection, because new cell
 * contents need their marks set again. The page number outlives a showing, while the selection
 * starts empty each time.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The spell list, shown over the hidden battle screen: the run hero's spells, 25 to a page. A
/// tap describes a spell and selects it; the cast button reopens the battle with it.
/// </summary>
public sealed class MagicSelectView : BaseView
{
    private const int PageSize = 25;
    /// <summary>
    /// Bar cells are counted back from the end of the list: 1 is the last cell, 5 the fifth from
    /// last.
    /// </summary>
    private const int BackFromEnd = 5;
    private const int PreviousFromEnd = 4;
    private const int SelectedFromEnd = 3;
    private const int NextFromEnd = 2;
    private const int CastFromEnd = 1;

    public GList? magicGList;
    public GList? foreGList;
    public GButton_MagicSelect[] magics = [];
    public int page = 1;
    public int selectMagicId;

    private static UserData User => DataManager.userData;

    private GButton_MagicSelect Bar(int fromEnd) => magics[magics.Length - fromEnd];

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(magicGList), v => magicGList = v)
        .Add<GList>(nameof(foreGList), v => foreGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        magics = magicGList!.Children.Cast<GButton_MagicSelect>().ToArray();
        for (var i = 0; i < PageSize; i++)
        {
            magics[i].foreGObject = foreGList!.GetChildAt(i);
            magics[i].SetFore(false);
        }
        Bar(BackFromEnd).BindReturn();
        EventCenter.AddListener<int>(GameEvent.MagicSelectPageChange, OnPageChange);
        EventCenter.AddListener<int>(GameEvent.MagicSelectChange, OnSelectChange);
    }

    protected override void OnShow()
    {
        selectMagicId = 0;
        Bar(SelectedFromEnd).ShowScaleAction();
        var hero = User.GetMapHero();
        UIManager.SetMainTitle("法术", User.GetHeroName(hero), UIManager.titleColor,
            DataManager.gameConfig.GetPropertyGrowColor(User.GetHighPropertyGrow(hero)));
        FreshPage();
    }

    private void OnPageChange(int target)
    {
        page = target;
        FreshPage();
    }

    private void OnSelectChange(int spellId)
    {
        selectMagicId = spellId;
        FreshSelection();
    }

    private void FreshPage()
    {
        var hero = User.GetMapHero();
        var count = hero.magics.Count;
        // The kept page may lie past the end of the list: page 3 with 50 spells would start at
        // index 50, so it falls back to 1.
        if (page > 1 && (page - 1) * PageSize >= count) page = 1;
        var spells = User.GetMagics(hero, page);
        var magic = User.GetMagic(hero);
        for (var i = 0; i < PageSize; i++)
        {
            if (i < spells.Count) magics[i].FreshMagic(spells[i], magic, true);
            else magics[i].Hide();
        }
        if (count <= PageSize)
        {
            Bar(PreviousFromEnd).Hide();
            Bar(NextFromEnd).Hide();
        }
        else
        {
            // Rounds up: 51 spells give 75 / 25 = 3 pages, 50 give 74 / 25 = 2. Both buttons wrap
            // round at the ends.
            var pages = (count + PageSize - 1) / PageSize;
            Bar(PreviousFromEnd).BindPageMagics("上一页", page == 1 ? pages : page - 1, pages);
            Bar(NextFromEnd).BindPageMagics("下一页", page == pages ? 1 : page + 1, pages);
        }
        FreshSelection();
    }

    private void FreshSelection()
    {
        // Zero means no selection, so it is ruled out before ids are compared. A selected spell
        // that is not on this page marks no cell but still fills the bar.
        for (var i = 0; i < PageSize; i++) magics[i].SetFore(selectMagicId != 0 && magics[i].GetMagicId() == selectMagicId);
        var selected = Bar(SelectedFromEnd);
        if (selectMagicId != 0) selected.FreshMagic(selectMagicId, User.GetMagic(User.GetMapHero()), false);
        else selected.Hide();
        Bar(CastFromEnd).BindUseMagic(selectMagicId);
    }
}
