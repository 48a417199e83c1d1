using System.Runtime.InteropServices.JavaScript;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Explore;
using Velmora.Game.UI;
using Velmora.Platform.UI;

namespace Velmora.Web.Hooks;

/// <summary>Screens a browser test looks at that a scripted walk of a random map may never reach, and whether they have come to rest.</summary>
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

    /// <summary>
    /// Whether the screens are at rest: the whole UI takes taps, no lock covers it, and no transition
    /// that ends by itself plays anywhere on the root (cells coming in, a tip rising). An endless one,
    /// a hint that loops, never ends, and a paused one waits for the game.
    /// </summary>
    [JSExport]
    internal static bool AtRest()
    {
        var root = UiRoot.Instance;
        return root.Touchable && root.GetChild(BaseView.Loading) is null && !Moving(root);
    }

    private static bool Moving(GComponent component) =>
        component.Transitions.Any(t => t.IsPlaying && !t.IsPaused && !t.IsEndless)
        || component.Children.Any(child => child is GComponent inner && Moving(inner));

    /// <summary>Brings the battle on to the round, as its rounds passing would: the extra damage of the late rounds shows on the round button.</summary>
    [JSExport]
    internal static void PassToRound(int round)
    {
        DataManager.userData.fightTable.round = round - 1;
        DataManager.OnNewRound();
    }

    /// <summary>
    /// Turns the first explored tile into a tavern not yet looked at and redraws the map, as finding
    /// one does: the map then shows the tavern with its badge. The first maps of a run have none.
    /// </summary>
    [JSExport]
    internal static void FindTavern()
    {
        var user = DataManager.userData;
        user.mapTable.tiles.First(tile => tile.probed).g = TavokEvent.酒馆;
        user.mapTable.lookExchange = false;
        UIManager.Instance.GetViewClass<BigMapView>(BaseView.BigMap)!.FreshTileGList();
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

    /// <summary>Gives the run's hero a treasure, as a chest or a battle may: the hero screen's treasure link then lists it.</summary>
    [JSExport]
    internal static void GiveTreasure(int sysId) => DataManager.GetTreasure(DataManager.userData.GetMapHero(), sysId, true);

    /// <summary>Leaves the run's map for the revival screen, which closing a lost run's first report shows.</summary>
    [JSExport]
    internal static void OpenRevival() =>
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<ResurgenceView>(BaseView.Main, BaseView.Resurgence);
}
