using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the statistics screen that counts its number up, or its bar button.</summary>
public sealed class GButton_ReportData : ReportCell
{
    public const double CountSeconds = 0.3;
    public const double Stagger = 0.03;

    private const string HardChoice = "[size=60][color=#{0}]困难[/color][/size]\n[size=36]{1}[size=36]";
    private const string EasyChoice = "[size=60][color=#{0}]容易[/color][/size]\n[size=36]{1}[size=36]";
    private const string NoData = "暂无数据!";

    /// <summary>The stagger counter: the non-zero rows drawn so far while <see cref="delayDo"/> is set.</summary>
    public static int actionIndex;

    /// <summary>Stagger the count-up (the run view).</summary>
    public static bool delayDo;

    public Transition? showHighTransition;
    public Transition? loopHighTransition;
    public GLabel? highGLabel;
    public Tween? tweener;

    public static void Restart()
    {
        actionIndex = 0;
        delayDo = false;
    }

    /// <summary>
    /// Draws the row at 0 and counts up to the value, after the stagger; the new-record badge follows
    /// the count when the run just set a best for the counter. A value of 0 shows at once.
    /// </summary>
    public void DoAction(string title, string preDesc, int value, string key)
    {
        if (value > 0 && delayDo) actionIndex++;
        showTransition?.Stop();
        tweener?.Kill();
        titleGTextField!.SetScale(0, 0);
        titleGTextField.Visible = true;
        FreshText(title, preDesc, 0, key);
        MakeBadge();
        HideBadge();
        if (value == 0)
        {
            showTransition?.Play();
            return;
        }
        tweener = Tweens.DelayedCall(actionIndex * Stagger, () =>
        {
            showTransition?.Play();
            tweener = Tweens.To(0, value, CountSeconds, n => FreshText(title, preDesc, n, key)).OnComplete(() =>
            {
                if (User.GetHighValue(key)) ShowBadge();
            });
        });
    }

    /// <summary>The title over the number and its unit; the play time as hours, minutes and seconds.</summary>
    public void FreshText(string title, string preDesc, int value, string key)
    {
        var number = key == nameof(DataTable.gameTime) ? User.GetGameTimeString(value) : Number(value);
        titleGTextField!.Text = UIManager.SetTextStyle_36_36(title, number + preDesc);
    }

    public override void Hide()
    {
        tweener?.Kill();
        HideBadge();
        base.Hide();
    }

    /// <summary>Row 0 of the bests: opens the best hero of either mode.</summary>
    public void BindHighHero()
    {
        Touchable = true;
        OnClick.Add(OnHighHero);
    }

    /// <summary>The bar button to the lifetime totals.</summary>
    public void BindTotalView() => BindBar("累计数据", OnTotalView);

    /// <summary>The bar button to the personal bests.</summary>
    public void BindHighView() => BindBar("最高数据", OnHighView);

    private void BindBar(string desc, Action handler)
    {
        OnClick.Clear();
        FreshBar("统计", desc);
        OnClick.Add(handler);
    }

    private static void OnTotalView() => SwitchView(ReportDataView.totalGameData);

    private static void OnHighView() => SwitchView(ReportDataView.highGameData);

    private static void SwitchView(int type)
    {
        Audio.PlaySwitch();
        EventCenter.Broadcast(GameEvent.ReportDataChange, type);
    }

    private void OnHighHero()
    {
        var normal = User.GetRoleTable();
        var custom = User.GetRoleTable_New();
        if (normal is null && custom is null)
        {
            RefuseNoData();
            return;
        }
        Audio.PlayClick();
        var bests = User.dataTableUser;
        UI.ShowPopup_Select2Window("选择数据",
            string.Format(HardChoice, UIManager.level3Color, bests.maxPower_new),
            string.Format(EasyChoice, UIManager.level2Color, bests.maxPower),
            () => OpenRole(custom), () => OpenRole(normal), this);
    }

    private void OpenRole(RoleTable? role)
    {
        if (role?.hero is not { } hero)
        {
            RefuseNoData();
            return;
        }
        Audio.PlayClick();
        UI.HideView(BaseView.ReportData).ShowView<HeroView>(BaseView.Main, BaseView.Hero, hero);
    }

    private void RefuseNoData()
    {
        Audio.PlayError();
        UI.ShowPopup(NoData, this);
    }

    private void MakeBadge()
    {
        if (highGLabel is not null) return;
        highGLabel = UI.GetGComponent<GLabel>(this, BaseView.Common, BaseView.Label_Action_HighScore);
        highGLabel.SetXY((Width - highGLabel.Width) / 2, 0);
        showHighTransition = highGLabel.GetTransition(BaseView.SHOW);
        loopHighTransition = highGLabel.GetTransition("loop");
    }

    private void ShowBadge()
    {
        highGLabel!.Visible = true;
        showHighTransition?.Play(() => loopHighTransition?.Play(-1, 0));
    }

    private void HideBadge()
    {
        if (highGLabel is null) return;
        showHighTransition?.Stop();
        loopHighTransition?.Stop();
        highGLabel.Visible = false;
    }
}
