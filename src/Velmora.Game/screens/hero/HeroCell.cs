using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>
/// A cell of the hero and army screens: a caption that shows and hides with the cell, taps that
/// a refresh may replace, a shake badge taken from the component pool on first need, and the bar
/// buttons these screens share (back to the hero, home, the previous and next hero).
/// </summary>
public abstract class HeroCell : GameCell
{
    public const int PageSize = 25;


    /// <summary>The hero the cell acts on or leads to.</summary>
    public HeroTable? heroTable;

    /// <summary>The screen a bar button leaves.</summary>
    public string screenKey = "";

    protected HeroCell(bool untouchable = true, bool keepShow = true) : base(untouchable: untouchable, keepShow: keepShow) { }

    protected static UserData User => DataManager.userData;

    protected static GameConfig Config => DataManager.gameConfig;

    protected static AudioManager Audio => AudioManager.Instance;

    protected static UIManager UI => UIManager.Instance;

    protected static string GrowOf(HeroTable hero) => Config.GetPropertyGrowColor(User.GetHighPropertyGrow(hero));

    /// <summary>Plays "show", then shows and sets the caption.</summary>
    public HeroCell FreshText(string caption)
    {
        showTransition?.Play();
        return FreshTextNoneAction(caption);
    }

    /// <summary>Shows and sets the caption without the transition.</summary>
    public HeroCell FreshTextNoneAction(string caption)
    {
        titleGTextField!.Visible = true;
        titleGTextField.Text = caption;
        return this;
    }

    /// <summary>Not touchable, caption hidden.</summary>
    public void Hide()
    {
        ShowHolding("");
        Touchable = false;
        Hide(titleGTextField);
    }

    /// <summary>Touchable, with this handler in place of every earlier one.</summary>
    protected void ReplaceTap(Action handler)
    {
        OnClick.Set(handler);
        Touchable = true;
    }

    /// <summary>The plain popup at a control.</summary>
    protected static void PopupAt(GObject at, string msg) => UI.ShowPopup(msg, at);

    // Bar buttons shared by the screens below the hero screen.

    /// <summary>Back to the hero screen with the hero alone, so that it keeps its hero list.</summary>
    public void BindBackToHero(string screen, HeroTable hero)
    {
        screenKey = screen;
        heroTable = hero;
        FreshText(UIManager.SetTextStyle_60_36("返回", "英雄信息"));
        ReplaceTap(OnBackToHero);
    }

    public void OnBackToHero()
    {
        Audio.PlayClick();
        UI.HideView(screenKey).ShowView<HeroView>(BaseView.Main, BaseView.Hero, heroTable!);
    }

    /// <summary>Back to the run while one is in progress, else to the hero hut.</summary>
    public void BindHome(string screen)
    {
        screenKey = screen;
        FreshText(User.Playing() ? UIManager.SetTextStyle_60_36("继续", "返回游戏") : UIManager.SetTextStyle_60_36("主页", "英雄小屋"));
        ReplaceTap(OnHome);
    }

    public void OnHome()
    {
        Audio.PlayClick();
        var ui = UI.HideView(screenKey);
        if (User.Playing()) User.OpenBigMapOrGameOver();
        else ui.ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    /// <summary>The previous (-1) or next (+1) hero of the list, shown on the same screen; hidden when there is none.</summary>
    public void BindHeroPage(string screen, HeroTable hero, List<HeroTable>? heroes, int step)
    {
        screenKey = screen;
        OnClick.Clear();
        var target = User.GetPageHeroTable(heroes, hero, step);
        heroTable = target;
        if (target is null)
        {
            Hide();
            return;
        }
        var name = Config.GetHeroSysConfigBySysId(target.sysId)?.name ?? User.GetHeroName(target);
        FreshText(UIManager.SetTextStyle_60_36(step < 0 ? "上一页" : "下一页", name, descColor: GrowOf(target)));
        ReplaceTap(OnHeroPage);
    }

    public void OnHeroPage()
    {
        Audio.PlaySwitch();
        var ui = UI.HideView(screenKey);
        var target = heroTable!;
        switch (screenKey)
        {
            case BaseView.Talents: ui.ShowView<TalentsView>(BaseView.Main, BaseView.Talents, target); break;
            case BaseView.Magics: ui.ShowView<MagicsView>(BaseView.Main, BaseView.Magics, target); break;
            default: ui.ShowView<HeroView>(BaseView.Main, BaseView.Hero, target); break;
        }
    }

    /// <summary>Pages of 25 items: the page before this one and the page after, wrapping at both ends.</summary>
    public static (int Previous, int Next, int Pages) PagesAround(int count, int page)
    {
        var pages = (count + PageSize - 1) / PageSize;
        return (page <= 1 ? pages : page - 1, page >= pages ? 1 : page + 1, pages);
    }

    /// <summary>A page button: its title over the page it leads to and the number of pages.</summary>
    protected void BindPageNumber(string title, int target, int pages, Action onTap)
    {
        FreshText(UIManager.SetTextStyle_60_36(title, string.Format("{0}/{1}", target, pages)));
        ReplaceTap(onTap);
    }
}
