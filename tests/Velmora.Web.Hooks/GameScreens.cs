using System.Runtime.InteropServices.JavaScript;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Explore;
using Velmora.Game.UI;

namespace Velmora.Web.Hooks;

/// <summary>Screens a browser test looks at that a scripted walk of a random map may never reach.</summary>
internal static partial class GameScreens
{
    /// <summary>
    /// Leaves the run's map for a tavern, as a tap on a tavern's tile does, with offers as a new day
    /// brings them: the first maps of a run have no tavern.
    /// </summary>
    [JSExport]
    internal static void OpenTavern()
    {
        var user = DataManager.userData;
        if (!user.HasHire()) DataManager.FreshExchangeData();
        var tile = Enumerable.Range(0, 25).Where(user.IsExchange).DefaultIfEmpty(0).First();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<ExchangeView>(BaseView.Main, BaseView.Exchange, tile);
    }

    /// <summary>Leaves the run's map for a treasure pavilion with its chests dealt, as a tap on a pavilion's tile does.</summary>
    [JSExport]
    internal static void OpenPavilion()
    {
        var user = DataManager.userData;
        if (user.GetBoxs().Count == 0) DataManager.ResetBoxs();
        var tile = Enumerable.Range(0, 25).Where(user.IsTreasureBox).DefaultIfEmpty(0).First();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<BoxsView>(BaseView.Main, BaseView.Boxs, tile);
    }

    /// <summary>Leaves the run's map for recruiting at a bean of the first level, as a tap on a bean's tile does.</summary>
    [JSExport]
    internal static void OpenRecruit()
    {
        var tile = Enumerable.Range(0, 25).Where(DataManager.userData.IsContract).DefaultIfEmpty(0).First();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<ContractView>(BaseView.Main, BaseView.Contract, (int)TavokEvent.白豆, tile);
    }
}
