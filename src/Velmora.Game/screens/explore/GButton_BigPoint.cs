using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>A stage of the level-select grid, or one of its bar buttons.</summary>
public sealed class GButton_BigPoint : GameCell
{
    public static GButton_BigPoint? selectedPoint;

    public GObject? foreGObject;
    public BigPointConfig? bigPointConfig;

    // Untouchable before the package data is applied, so the designed item decides in the end.
    public GButton_BigPoint() : base(untouchable: false, keepShow: false) => Touchable = false;

    /// <summary>The stage's name over its difficulty in the difficulty's colour; no stage, no cell.</summary>
    public void FreshPoint(BigPointConfig? row)
    {
        bigPointConfig = row;
        if (row is null)
        {
            Touchable = false;
            Hide(titleGTextField);
            return;
        }
        var config = DataManager.gameConfig;
        Touchable = true;
        titleGTextField!.Visible = true;
        titleGTextField.Text = UIManager.SetTextStyle_48_36(row.name, config.GetDiffDesc(row.diff), "D9C921", config.GetDiffDescColor(row.diff));
        OnClick.Add(OnPoint);
    }

    public void OnPoint()
    {
        AudioManager.Instance.PlayClick();
        Select(this);
    }

    /// <summary>Starts the adventure on the chosen stage: the run-start transition, then the map.</summary>
    public void OnAdventure()
    {
        if (selectedPoint is null)
        {
            AudioManager.Instance.PlayError();
            UIManager.Instance.ShowPopup("请选择一个关卡", this);
            return;
        }
        AudioManager.Instance.PlayGame();
        CFPManager.Instance.PlayGame(() => UIManager.Instance.HideView(BaseView.BigPoint).ShowView<BigMapView>(BaseView.Main, BaseView.BigMap), null);
    }

    public static void OnBack()
    {
        AudioManager.Instance.PlayClick();
        UIManager.Instance.HideView(BaseView.BigPoint).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    /// <summary>One stage chosen at a time: the earlier frame hidden, this one shown.</summary>
    public static void Select(GButton_BigPoint? cell)
    {
        if (selectedPoint?.foreGObject is { } before) before.Visible = false;
        selectedPoint = cell;
        if (cell?.foreGObject is { } frame) frame.Visible = true;
    }

    internal static void Reset() => selectedPoint = null;
}
