using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the revival screen (a unit type a revival brings back) or one of its two bar buttons.</summary>
public sealed class GButton_Resurgence : ReportCell
{
    public const string AdvertScene = "resurgence";
    public const float AdvertSeconds = 15;

    private const string GiveUpFace = "[color=#F22425]结束旅程[/color]";
    private const string AdvertFace = "[size=60][color=#02E702]广告[/color][/size]\n观看[color=#F22425]视频[/color]\n复活队伍";

    // From a granted advert to the revival itself, while the effect draws the screen in.
    private bool reviving;

    public void BindGiveUp()
    {
        FreshBar("放弃", "结束旅程");
        OnClick.Add(OnGiveUp);
    }

    public void BindResurgence()
    {
        FreshBar("复活", "时光倒流");
        OnClick.Add(OnResurgence);
    }

    private void OnGiveUp()
    {
        Audio.PlayClick();
        UI.ShowPopup_ConfirmWindow(GiveUpFace, OnGiveUpConfirmed, this);
    }

    private void OnGiveUpConfirmed()
    {
        Audio.PlayClick();
        DataManager.ExitGame();
        UI.HideView(BaseView.Resurgence);
        User.OpenBigMapOrGameOver();
    }

    private void OnResurgence()
    {
        Audio.PlayClick();
        UI.ShowPopup_ConfirmWindow2(AdvertFace, WatchAdvert, this);
    }

    private void WatchAdvert() => ShellLinks.Adverts.ShowVideo(AdvertScene, OnAdvertResult, AdvertSeconds, null);

    /// <summary>
    /// An answer counts only while the offer stands: the revival screen shown for a lost run not yet
    /// revived. A late answer (after the player gave up, or a second advert's) changes nothing.
    /// </summary>
    private void OnAdvertResult(bool ok)
    {
        if (!IsOnRoot || reviving || !User.Playing() || User.mapTable.resurgence) return;
        if (!ok)
        {
            Audio.PlayError();
            UI.ShowPopup("视频播放失败", this);
            return;
        }
        reviving = true;
        Audio.PlayResurgence();
        UI.SetTouchable(false);
        CFPManager.Instance.Resurgence(Revive, () => UI.SetTouchable(true));
    }

    private void Revive()
    {
        reviving = false;
        DataManager.Resurgence();
        UI.HideView(BaseView.Resurgence);
        User.OpenBigMapOrGameOver();
    }
}
