/*
 * Presents talent offers and the buttons that leave, re-roll or learn. Tapping an offer stores it
 * in the static selectedTalent and frames it, and the learn button later reads that field, so
 * offers and button need no direct link. A re-roll is paid with a diamond or by watching a video,
 * and both ways end in DataManager.ResetTalent. After learning, the remaining talent points decide
 * whether the screen opens again or the hero is shown.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A talent offer of the learning screen, or one of its bar buttons (back, hero, re-roll, learn).</summary>
public sealed class GButton_TalentGet : HeroCell
{
    private const float AdvertSeconds = 15;

    /// <summary>
    /// The one selection shared by the offers; null until one is tapped, and OnLearn then refuses.
    /// </summary>
    public static GButton_TalentGet? selectedTalent;

    public GObject? foreGObject;
    public TalentType talentSysId;
    public int talentLevel;

    private string TalentName => Config.GetTalentSysConfigBySysId(talentSysId).name;

    public void FreshTalent(TalentType type, int level)
    {
        // Stored before the transition starts, because FreshRecommend reads the talent id when it
        // is called back.
        talentSysId = type;
        talentLevel = level;
        Touchable = true;
        ShowHolding(Looks.Quality(level), Pictures.Talent);
        FreshTextNoneAction(UIManager.SetTextStyle_36_60(TalentName, Config.GetTalentDesc(level), descColor: Config.GetTalentLevelColor(level)));
        OnClick.Add(OnSelect);
        // An earlier offer's badge must not stay up while the new one animates in.
        HideShake();
        // With a transition the recommendation waits for its completion callback; without one
        // there is no callback, so it is called directly.
        if (showTransition is null) FreshRecommend();
        else showTransition.Play(FreshRecommend);
    }

    private void FreshRecommend()
    {
        if (User.IsRecommendTalent(talentSysId)) ShowShake("成长推荐!");
        else HideShake();
    }

    public void HideTalent()
    {
        // Hide leaves the badge alone, so it is removed separately.
        HideShake();
        Hide();
    }

    public void OnSelect()
    {
        Audio.PlayClick();
        PopupAt(this, Config.GetTalentDesc(talentSysId, talentLevel));
        // Unframing comes before framing, so tapping the same offer twice keeps it framed. On the
        // first tap selectedTalent is null, which Frame accepts.
        Frame(selectedTalent, false);
        selectedTalent = this;
        Frame(this, true);
    }

    public static void ClearSelected()
    {
        // The frame has to go while the reference is still held; afterwards the cell could not be
        // found.
        Frame(selectedTalent, false);
        selectedTalent = null;
    }

    private static void Frame(GButton_TalentGet? cell, bool shown)
    {
        // Does nothing for a null cell or a cell without a frame object.
        if (cell?.foreGObject is { } frame) frame.Visible = shown;
    }

    // Bar buttons.

    public void BindBack()
    {
        FreshText(UIManager.SetTextStyle_60_36("返回", "继续游戏"));
        Touchable = true;
        OnClick.Add(OnBack);
    }

    public void OnBack()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.TalentGet);
        User.OpenBigMapOrGameOver();
    }

    public void BindHero()
    {
        FreshText(UIManager.SetTextStyle_60_36(User.GetHeroNameByGame(), "查看信息"));
        Touchable = true;
        OnClick.Add(OnHero);
    }

    public void OnHero()
    {
        Audio.PlayClick();
        ShowRunHero();
    }

    private static void ShowRunHero()
    {
        var hero = User.GetMapHero();
        // The list holds just the run's own hero, so there is no other hero to page to.
        UI.HideView(BaseView.TalentGet).ShowView<HeroView>(BaseView.Main, BaseView.Hero, hero, new List<HeroTable> { hero });
    }

    /// <summary>Offered only while enough talents are left to make new offers.</summary>
    public void BindReset()
    {
        if (!User.IsResetGetTalent())
        {
            HideTalent();
            return;
        }
        FreshText(UIManager.SetTextStyle_60_36("重置", "刷新天赋"));
        Touchable = true;
        OnClick.Add(OnReset);
    }

    public void OnReset()
    {
        Audio.PlayClick();
        UI.ShowPopup_Select2Window("重置[color=#D9C921]天赋[/color]",
            UIManager.SetTextStyle_60_36("玉石", "(消耗[color=#D9C921]1[/color]个)", "2FFAE5"),
            UIManager.SetTextStyle_60_36("广告", "观看[color=#F22425]视频[/color]\n[color=#02E702]免费[/color]获取", "02E702"),
            OnResetByDiamond, OnResetByAdvert, this);
    }

    private void OnResetByDiamond()
    {
        // One diamond is the price, so any positive balance is enough.
        if (User.GetDiamondNum() <= 0)
        {
            Audio.PlayError();
            CommonView.BroadcastCollectDiamond(this);
            return;
        }
        Audio.PlayFresh();
        // The argument is the price in diamonds: 1 here, 0 after a watched video.
        DataManager.ResetTalent(1);
    }

    /// <summary>
    /// The re-roll waits for the result callback, and a video that fails changes nothing.
    /// </summary>
    private void OnResetByAdvert() => ShellLinks.Adverts.ShowVideo("resetTalent", OnResetAdvert, AdvertSeconds, null);

    private void OnResetAdvert(bool ok)
    {
        if (!ok)
        {
            Audio.PlayError();
            PopupAt(this, "视频播放失败");
            return;
        }
        Audio.PlayFresh();
        DataManager.ResetTalent(0);
    }

    public void BindLearn()
    {
        FreshText(UIManager.SetTextStyle_60_36("学习", "确定选择"));
        Touchable = true;
        OnClick.Add(OnLearn);
    }

    /// <summary>Learns the selected offer; with points left the screen offers again, else the hero is shown.</summary>
    public void OnLearn()
    {
        var selected = selectedTalent;
        if (selected is null)
        {
            PopupAt(this, "请选择一个天赋");
            Audio.PlayError();
            return;
        }
        Audio.PlayUpSolider();
        // Goes before the point check below, so that the check sees what is left after learning.
        DataManager.UpTalent(selected.talentSysId);
        var level = selected.talentLevel;
        PopupAt(this, "已习得[color=#" + Config.GetTalentLevelColor(level) + "]" + Config.GetTalentDesc(level) + "[/color][color=#D9C921]" + selected.TalentName + "[/color]");
        // Hiding and showing the same view reopens it for the next choice.
        if (User.GetHeroTalentPoint() > 0) UI.HideView(BaseView.TalentGet).ShowView<TalentGetView>(BaseView.Main, BaseView.TalentGet);
        else ShowRunHero();
    }

    /// <summary>
    /// Unlike ClearSelected, this drops the reference without touching the frame.
    /// </summary>
    internal static void Reset() => selectedTalent = null;
}
