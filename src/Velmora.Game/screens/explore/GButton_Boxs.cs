using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>A chest of the treasure pavilion, or its return button. The caption never tells what a chest holds.</summary>
public sealed class GButton_Boxs : GameCell
{
    private const double FreeLoopDelay = 0.2;
    private const float AdvertSeconds = 15;

    public int boxId;
    public BoxType boxType;

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    private string Caption => UIManager.SetTextStyle_48("宝箱", "D9C921", string.Format("({0})", boxId + 1), "FFFFFF");

    /// <summary>Draws the chest as it stands: gone when opened, blinking while the next opening is free.</summary>
    public void FreshBoxInfo(BoxType type)
    {
        boxType = type;
        if (type == BoxType.空)
        {
            Hide();
            return;
        }
        Touchable = true;
        ShowHolding("", Pictures.Chest);
        TitleObject!.Visible = true;
        Title = Caption;
        OnClick.Add(OnBoxClick);
        if (User.IsFreeOpenBox()) showTransition?.Play(-1, FreeLoopDelay);
        else showTransition?.Stop();
    }

    /// <summary>Not a chest: no caption, no taps, no blinking.</summary>
    public void Hide()
    {
        ShowHolding("");
        Touchable = false;
        TitleObject!.Visible = false;
        showTransition?.Stop();
    }

    public void BindReturn() => BindBarButton(UIManager.SetTextStyle_60_36("返回", "继续游戏"), OnReturn);

    /// <summary>The first chest opens free, the second for a jade or an advert, then the pavilion is closed.</summary>
    public void OnBoxClick()
    {
        var ui = UIManager.Instance;
        if (User.IsFreeOpenBox())
        {
            Audio.PlayClickBox();
            ui.ShowPopup_ConfirmWindow2("[size=60]" + Caption + "[/size]\n[color=#02E702]免费[/color]开启", OnFree);
            return;
        }
        if (!User.IsCostOpenBox())
        {
            RefuseThirdChest();
            return;
        }
        Audio.PlayClickBox();
        ui.ShowPopup_Select2Window("开启" + Caption,
            UIManager.SetTextStyle_60_36("玉石", "消耗[color=#D9C921]1[/color]个", "2FFAE5"),
            UIManager.SetTextStyle_60_36("广告", "观看[color=#F22425]视频[/color]\n[color=#02E702]免费[/color]获取", "02E702"),
            CostDiamond, WatchAD, null, false, "2FFAE5", "02E702", true);
    }

    public void Open(int cost)
    {
        DataManager.DrawBox(boxId, cost);
        Hide();
    }

    public void OnFree() => Open(0);

    public void CostDiamond()
    {
        if (User.GetDiamondNum() > 0)
        {
            Open(1);
            return;
        }
        Audio.PlayError();
        CommonView.BroadcastCollectDiamond();
    }

    /// <summary>An advert opens the chest for nothing; the answer may come after the pavilion was left, and opens it all the same.</summary>
    public void WatchAD() => ShellLinks.Adverts.ShowVideo("openBox", OnAdvert, AdvertSeconds, null);

    public void OnReturn()
    {
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.Boxs);
        User.OpenBigMapOrGameOver();
    }

    private void RefuseThirdChest()
    {
        Audio.PlayError();
        UIManager.Instance.ShowPopup("你已经打开两个宝箱了\n下次有缘再来吧", this);
    }

    private void OnAdvert(bool success)
    {
        // A late answer may come after another chest took the second opening.
        if (success && !User.IsEnterLuckyDraw())
        {
            RefuseThirdChest();
            return;
        }
        if (success)
        {
            Open(0);
            return;
        }
        Audio.PlayError();
        UIManager.Instance.ShowPopup("广告播放失败", this);
    }
}
