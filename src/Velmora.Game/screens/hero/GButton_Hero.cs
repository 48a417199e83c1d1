/*
 * Fills the cells of the hero screen and carries out their taps. A Bind method gives a cell its
 * role by drawing the caption, storing what the tap will need and installing the handler; the
 * matching On method later reads that state through Hero. Handlers either move to another view,
 * open a popup whose choices call back into this cell, or act through DataManager. Player status
 * such as Playing, RankHero or FailerHero decides captions and targets, and handlers that depend
 * on it read it again at the tap.
 */
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the hero screen: an attribute row, a troop site or a bar button; it carries every caption, popup and tap of the screen.</summary>
public sealed class GButton_Hero : HeroCell
{
    /// <summary>
    /// From this level on, BindLevel shows no experience target.
    /// </summary>
    private const int MaxLevel = 99;
    private const float AdvertSeconds = 15;

    /// <summary>
    /// Kept only to be handed on to the talents and magics views.
    /// </summary>
    public List<HeroTable>? heroTables;
    /// <summary>
    /// Id of the stack on this site, 0 when it is empty; OnSite opens the soldier view with it.
    /// </summary>
    public int soliderId;
    public string descript = "";
    public Transition? guideTransition;

    protected override void OnCellConstructed() => guideTransition = GetTransition("guide");

    /// <summary>
    /// Handlers rely on a Bind method having stored heroTable first. BindLevel, BindProperty and
    /// BindValue do not store it, and the taps they set up do not read it.
    /// </summary>
    private HeroTable Hero => heroTable!;

    private static string Grow(int value) => Config.GetPropertyGrowColor(value);

    /// <summary>Keeps the popup text and makes a tap show it at the cell.</summary>
    public GButton_Hero FreshDesc(string desc)
    {
        descript = desc;
        ReplaceTap(OnDesc);
        return this;
    }

    /// <summary>
    /// Reads descript at the tap, so it shows the text of the latest FreshDesc call.
    /// </summary>
    public void OnDesc()
    {
        Audio.PlayClick();
        PopupAt(this, descript);
    }

    // Attribute rows.

    public void BindLevel(HeroTable hero)
    {
        // At level 99 with 1200 experience this reads "1200/~"; below that, the amount GetHeroEXP
        // returns stands after the slash.
        var exp = hero.level >= MaxLevel
            ? string.Format("{0}/~", hero.exp)
            : string.Format("{0}/{1}", hero.exp, User.GetHeroEXP(hero));
        FreshText(UIManager.SetTextStyle_48_60_36("等级.", exp, extendTitle: hero.level.ToString()));
        var race = User.GetHeroRace(hero);
        ShowHolding(Looks.Race(race), Pictures.Race(race));
        Touchable = false;
    }

    /// <summary>A property row: the value with its growth per level in the growth's colour.</summary>
    public void BindProperty(string name, int value, int grow, string desc)
    {
        // A value of 12 with growth 3 shows 12 and "(3)", the latter coloured by the growth.
        FreshText(UIManager.SetTextStyle_36_60(name, value.ToString(), extendDesc: string.Format("({0})", grow), extendDescColor: Grow(grow)));
        FreshDesc(desc);
    }

    /// <summary>The mana row; during a run a tap offers the refill of the missing mana.</summary>
    public void BindMagicValue(HeroTable hero)
    {
        heroTable = hero;
        // Current over maximum mana, with the recovery amount in brackets.
        FreshText(UIManager.SetTextStyle_48_36("法力值", string.Format("{0}/{1}", hero.magicValue, User.GetMaxMagicValue(hero)),
            extendDesc: string.Format("({0})", User.GetRecoverMagicValue(hero)), extendDescColor: "2FFAE5"));
        if (User.Playing())
        {
            ReplaceTap(OnRecoverMagic);
        }
        else
        {
            // Clears a refill tap left from a binding made during a run.
            OnClick.Clear();
            Touchable = false;
        }
    }

    public void BindValue(string caption, string? desc = null)
    {
        FreshText(caption);
        // Without a description there is nothing to pop up, so the cell takes no taps.
        if (desc is null) Touchable = false;
        else FreshDesc(desc);
    }

    /// <summary>A row that leads to one of the hero's lists.</summary>
    public void BindLink(HeroTable hero, List<HeroTable>? heroes, string caption, Action open)
    {
        showTransition?.Play();
        heroTable = hero;
        // OnTalents and OnMagics pass this list on; OnTreasures needs only the hero.
        heroTables = heroes;
        FreshTextNoneAction(caption);
        Touchable = true;
        OnClick.Add(open);
    }

    public void OnTalents()
    {
        Audio.PlayClick();
        // HideView returns the manager, so hiding this screen and showing the next is one chain.
        UI.HideView(BaseView.Hero).ShowView<TalentsView>(BaseView.Main, BaseView.Talents, Hero, heroTables!);
    }

    public void OnMagics()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Hero).ShowView<MagicsView>(BaseView.Main, BaseView.Magics, Hero, heroTables!);
    }

    public void OnTreasures()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Hero).ShowView<TreasuresView>(BaseView.Main, BaseView.Treasures, Hero);
    }

    // Mana refill.

    private int MissingMagic => User.GetMaxMagicValue(Hero) - Hero.magicValue;

    public void OnRecoverMagic()
    {
        Audio.PlayClick();
        // Worked out at the tap, not at binding, so mana spent or regained since then counts. With
        // a maximum of 80 and 50 left the offer is for 30; 0 or less, which covers mana above the
        // maximum, ends with a notice.
        var missing = MissingMagic;
        if (missing <= 0)
        {
            UI.ShowPopup("法力值已满无需恢复!");
            return;
        }
        // Choosing here only calls back: the jade is checked in OnRecoverByDiamond and the video's
        // result in OnRecoverAdvert.
        UI.ShowPopup_Select2Window(string.Format("恢复{0}点[color=#{1}]法力值[/color]", missing, "D9C921"),
            UIManager.SetTextStyle_60_36("玉石", "(消耗[color=#D9C921]1[/color]个)", "2FFAE5"),
            UIManager.SetTextStyle_60_36("广告", "观看[color=#F22425]视频[/color]\n[color=#02E702]免费[/color]回复", "02E702"),
            OnRecoverByDiamond, OnRecoverByAdvert, this);
    }

    private void OnRecoverByDiamond()
    {
        // One jade is enough, whatever amount of mana is missing.
        if (User.GetDiamondNum() <= 0)
        {
            Audio.PlayError();
            CommonView.BroadcastCollectDiamond(this);
            return;
        }
        Audio.PlayFresh();
        // The 1 matches the single jade named in the window; the video path passes 0.
        DataManager.RecoverMagicValue(1);
        FreshHeroView();
    }

    /// <summary>
    /// Nothing is refilled yet: OnRecoverAdvert gets the result once the video is over.
    /// </summary>
    private void OnRecoverByAdvert() => ShellLinks.Adverts.ShowVideo("resetTalent", OnRecoverAdvert, AdvertSeconds, null);

    private void OnRecoverAdvert(bool ok)
    {
        // A failed video leaves the mana as it was and says so at the cell.
        if (!ok)
        {
            Audio.PlayError();
            PopupAt(this, "视频播放失败");
            return;
        }
        Audio.PlayFresh();
        DataManager.RecoverMagicValue(0);
        FreshHeroView();
    }

    /// <summary>
    /// Redraws just the mana, and does nothing if no hero view is returned, as may be the case by
    /// the time a video ends.
    /// </summary>
    private static void FreshHeroView() => UI.GetViewClass<HeroView>(BaseView.Hero)?.FreshMagicValue();

    // Troop sites.

    /// <summary>The stack on a site: its count, name and tag, grey when none is left, with a badge while it can be upgraded.</summary>
    public void BindSite(HeroTable hero, int stackId)
    {
        heroTable = hero;
        soliderId = stackId;
        // Id 0 is not looked up. An empty site and an id without a stack take the same path: the
        // cell is hidden and an old badge removed.
        var stack = stackId == 0 ? null : User.GetSoliderInfo(hero, stackId);
        if (stack is null)
        {
            Hide();
            HideShake();
            return;
        }
        showTransition?.Play();
        Touchable = true;
        var unit = Config.GetSoliderConfigBySysId(stack.sysId)!;
        ShowUnit(unit);
        FreshTextNoneAction(SiteCaption(stack));
        // A recommended upgrade gets its own wording. Without any upgrade the badge is hidden
        // explicitly, because the cell may have held another stack before.
        if (User.HasUplevelSolider(stack))
            ShowShake(User.IsRecommendSoliderUpLevel(stack.sysId) ? "[color=#FEFE00]推荐[/color]升级!" : "可升级!");
        else HideShake();
        OnClick.Add(OnSite);
    }

    /// <summary>A site's stack: count over name and tag, all grey when no soldier is left.</summary>
    public static string SiteCaption(SoliderInfo stack)
    {
        var unit = Config.GetSoliderConfigBySysId(stack.sysId)!;
        var tag = User.GetSoliderTag(stack);
        // A stack of 0 still shows its "0", name and tag, but in lockColor. GButton_CloudTeam uses
        // this caption too, so a change here alters both screens.
        return stack.num >= 1
            ? UIManager.SetTextStyle_48_48(stack.num.ToString(), unit.name, UIManager.defaultColor, Config.GetQualityColor(unit.level), "", "02E702", tag)
            : UIManager.SetTextStyle_48_48(stack.num.ToString(), unit.name, UIManager.lockColor, UIManager.lockColor, "", UIManager.lockColor, tag, UIManager.lockColor);
    }

    /// <summary>Opens the line-up view of the hero; no screen binds it.</summary>
    public void BindCloudTeam(HeroTable hero)
    {
        heroTable = hero;
        FreshText(UIManager.SetTextStyle_60_36("云队", "调整阵容"));
        ReplaceTap(OnCloudTeam);
    }

    public void OnCloudTeam()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Hero).ShowView<CloudTeamView>(BaseView.Main, BaseView.CloudTeam, Hero);
    }

    public void OnSite()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Hero).ShowView<SoliderView>(BaseView.Main, BaseView.Solider, Hero, soliderId);
    }

    // Button bar.

    public void BindBack(HeroTable hero)
    {
        heroTable = hero;
        // First match wins, and the order has to agree with OnBack or the caption would promise
        // another screen. The hero of a lost run reads "英雄小屋" even while a run is being played.
        var line2 = User.RankHero(hero) ? "排行榜"
            : User.DataHero(hero) ? "数据统计"
            : User.FailerHero(hero) ? "英雄小屋"
            : User.Playing() ? "继续游戏" : "英雄小屋";
        FreshText(UIManager.SetTextStyle_60_36("返回", line2));
        ReplaceTap(OnBack);
    }

    public void OnBack()
    {
        Audio.PlayClick();
        var ui = UI.HideView(BaseView.Hero);
        // Same cases as the captions in BindBack, tested again because the status may have changed
        // since. The last branch takes both a lost run's hero and the time outside a run.
        if (User.RankHero(Hero)) ui.ShowView<RankSortView>(BaseView.Main, BaseView.RankSort).Fresh();
        else if (User.DataHero(Hero)) ui.ShowView<ReportDataView>(BaseView.Main, BaseView.ReportData, 3);
        else if (!User.FailerHero(Hero) && User.Playing()) User.OpenBigMapOrGameOver();
        else ui.ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    /// <summary>The line-up for heroes the player leads, home for looked-at ones, nothing for a lost run's hero.</summary>
    public void BindArray(HeroTable hero)
    {
        heroTable = hero;
        // Done first because the hidden case below installs no handler, and a tap from an earlier
        // binding would otherwise remain.
        OnClick.Clear();
        if (User.FailerHero(hero))
        {
            Hide();
            return;
        }
        if (User.DataHero(hero) || User.RankHero(hero))
        {
            FreshText(UIManager.SetTextStyle_60_36("主页", "英雄小屋"));
            ReplaceTap(OnHut);
            return;
        }
        FreshText(UIManager.SetTextStyle_60_36("布阵", "改变阵容"));
        ReplaceTap(OnArray);
    }

    public void OnHut()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Hero).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    public void OnArray()
    {
        Audio.PlayClick();
        // Must be set before the formation screen can be tapped, since its swaps take the hero
        // from this static. The hero screen is not hidden, as the formation lies over it.
        GButton_Array.heroSysId = Hero.sysId;
        UI.ShowView<ArrayView>(BaseView.Main, BaseView.Array);
    }

    /// <summary>During a run the ten-draw; outside one start or unlock; nothing for looked-at heroes.</summary>
    public void BindMain(HeroTable hero)
    {
        heroTable = hero;
        var playing = User.Playing();
        // Comes before the looked-at tests, so during a run the ten-draw is offered whichever hero
        // is shown. A run without a draw falls through to the hidden case.
        if (playing && User.CanDraw())
        {
            titleGTextField!.SetScale(1, 1);
            FreshText(UIManager.SetTextStyle_60_36("10连抽", "大量士兵"));
            ReplaceTap(OnDraw);
            return;
        }
        if (playing || User.DataHero(hero) || User.RankHero(hero) || User.FailerHero(hero))
        {
            StopGuide();
            Hide();
            return;
        }
        if (User.UnlockHero(hero.sysId))
        {
            FreshText(UIManager.SetTextStyle_60_36("冒险", "开始旅程"));
            // The guide plays just for an unlocked hero ready to start; the locked and hidden
            // cases stop it.
            guideTransition?.Play(-1, 0);
        }
        else
        {
            StopGuide();
            FreshText(UIManager.SetTextStyle_60_36("解锁", string.Format("[color=#{0}]玉石x{1}[/color]", "2FFAE5", Config.GetHeroSysConfigBySysId(hero.sysId)!.cost)));
        }
        ReplaceTap(OnStart);
    }

    private void StopGuide()
    {
        // The scale is set back after stopping, so a guide halted midway does not leave the
        // caption at another size.
        guideTransition?.Stop();
        titleGTextField!.SetScale(1, 1);
    }

    public void OnStart()
    {
        // Reported ahead of the branches, so the guide moves on whether the tap unlocks, starts or
        // resumes.
        GuideView.NextStep(StepGuide.点击冒险, true);
        if (!User.UnlockHero(Hero.sysId))
        {
            Audio.PlayClick();
            var row = Config.GetHeroSysConfigBySysId(Hero.sysId)!;
            UI.ShowPopup_ConfirmWindow(string.Format("消耗[color=#{0}]{1}玉石[/color]\n解锁[color=#{2}]{3}[/color]", "2FFAE5", row.cost, GrowOf(Hero), row.name),
                OnUnlock, this);
            return;
        }
        // With no run to go on with there is nothing to lose, so a new one starts without a
        // question.
        if (!User.HasMapGoOnBySysId(Hero.sysId))
        {
            Restart();
            return;
        }
        Audio.PlayClick();
        UI.ShowPopup_Select2Window("开始旅程",
            UIManager.SetTextStyle_60_36("重来", "重头开始", "2FFAE5"),
            UIManager.SetTextStyle_60_36("继续", "回到游戏", "02E702"),
            OnRestartConfirm, OnGoOn, this);
    }

    private void OnUnlock()
    {
        // GetHero both attempts the unlock and reports the result; on false the jade shortage is
        // shown and the button stays as it is.
        if (!DataManager.GetHero(Hero.sysId))
        {
            CommonView.BroadcastCollectDiamond(this);
            Audio.PlayError();
            return;
        }
        PopupAt(this, "成功解锁![color=#" + GrowOf(Hero) + "]" + Config.GetHeroSysConfigBySysId(Hero.sysId)!.name + "[/color]");
        // Binds the button again so that it changes from the unlock price to "冒险" at once.
        BindMain(Hero);
        Audio.PlayUnlock();
    }

    public void OnRestartConfirm()
    {
        // Asked again at the choice: if there is no longer a run to lose, the second warning is
        // skipped.
        if (!User.HasMapGoOnBySysId(Hero.sysId))
        {
            Restart();
            return;
        }
        Audio.PlayClick();
        // The warning is opened through a zero-delay call, outside the callback of the first
        // window that is still being answered. Its cancel choice has no handler, so the saved run
        // is left alone.
        Tweens.DelayedCall(0, () => UI.ShowPopup_Select2Window("删除数据",
            UIManager.SetTextStyle_60_36("确定", "重头开始", "2FFAE5"),
            UIManager.SetTextStyle_60_36("取消", "考虑一下", "02E702"),
            Restart, null, this));
    }

    private void Restart()
    {
        // Copied before the callback is built, so the run starts with this hero even if the cell
        // is bound to another meanwhile. A new run goes by id, a resumed one by sysId.
        var id = Hero.id;
        RunStart.Play(() => DataManager.PlayGame(id, false, "悟空", false), BaseView.Hero);
    }

    public void OnGoOn()
    {
        // Captured early for the same reason as in Restart.
        var sysId = Hero.sysId;
        RunStart.Play(() => DataManager.PlayGameByGoOn(sysId), BaseView.Hero);
    }

    // The ten-draw.

    public void OnDraw()
    {
        Audio.PlayClick();
        // The costs are read as the window opens; whether the player can pay is only settled by
        // the draw itself.
        UI.ShowPopup_Select2Window("选择抽取方式",
            UIManager.SetTextStyle_60_36("玉石", string.Format("{0}玉石", DataManager.GetDrawCostDia()), "2FFAE5"),
            UIManager.SetTextStyle_60_36("铜钱", string.Format("{0}铜钱", DataManager.GetDrawCostGold()), "FEFE00"),
            OnDiaDraw, OnGoldDraw, this, false, "2FFAE5", "FEFE00", false);
    }

    private void OnDiaDraw()
    {
        // Dia10Take tries to pay and draw in one call, so there is no balance check before it;
        // false is answered with the jade notice.
        if (DataManager.Dia10Take())
        {
            Audio.PlayUpSolider();
            return;
        }
        Audio.PlayError();
        CommonView.BroadcastCollectDiamond(this);
    }

    private void OnGoldDraw()
    {
        // Same pattern as the jade draw, with the copper notice on refusal.
        if (DataManager.Gold10Take())
        {
            Audio.PlayUpSolider();
            return;
        }
        Audio.PlayError();
        CommonView.BroadcastCollectGold(this);
    }
}
