using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Explore;

namespace Velmora.Game.UI;

/// <summary>The day-event popup's offer to buy a new day event for jade or copper.</summary>
public sealed partial class UIManager
{
    private void OnDayEventFresh()
    {
        if (DataManager.userData.Fighting())
        {
            ShowPopup("战斗中不能刷新事件!");
            return;
        }
        AudioManager.Instance.PlayClick();
        ShowPopup_Select2Window("选择刷新方式",
            SetTextStyle_60_36("玉石", string.Format("{0}玉石", DataManager.GetFreshCostDia()), level3Color),
            SetTextStyle_60_36("铜钱", string.Format("{0}铜钱", DataManager.GetFreshCostGold()), level7Color),
            OnDiaFreshDayEvent, OnGoldFreshDayEvent, labelPopup, downward: false, level3Color, level7Color, isClose: false);
    }

    private void OnDiaFreshDayEvent()
    {
        if (DataManager.DiaFreshDayEvent()) DayEventFreshed();
        else
        {
            AudioManager.Instance.PlayError();
            CommonView.BroadcastCollectDiamond(labelPopup);
        }
    }

    private void OnGoldFreshDayEvent()
    {
        if (DataManager.GoldFreshDayEvent()) DayEventFreshed();
        else
        {
            AudioManager.Instance.PlayError();
            CommonView.BroadcastCollectGold(labelPopup);
        }
    }

    // The calendar redraws from the GameDaysChange that the refresh announces; the popup is drawn anew here.
    private void DayEventFreshed()
    {
        AudioManager.Instance.PlayClick();
        GetViewClass<BigMapView>(BaseView.BigMap)?.FreshDayEvent();
    }
}
