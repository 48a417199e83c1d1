/*
 * Shows the run's chest board for one tile: SetData stores the tile, OnShow reports the look to
 * DataManager and then draws the board from the user data. The draw-count listener is added once
 * in SetView and redraws all chests after each opening.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>The treasure pavilion of a tile: the run's 25 closed chests, two openings a map.</summary>
public sealed class BoxsView : BaseView
{
    private const int ChestCount = 25;

    /// <summary>
    /// Static, so the tile outlives a single showing until SetData replaces it or Reset returns it
    /// to 0.
    /// </summary>
    public static int tileId;

    public GList? boxGList;
    public GButton_Boxs[] boxs = [];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(boxGList), v => boxGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        boxs = boxGList!.Children.Cast<GButton_Boxs>().ToArray();
        for (var i = 0; i < boxs.Length; i++)
        {
            boxs[i].boxId = i;
            // Cells behind the chests are blanked first. The return button is one of them, so it
            // must be bound after this loop or Hide would leave it untouchable.
            if (i >= ChestCount) boxs[i].Hide();
        }
        boxs[^5].BindReturn();
        EventCenter.AddListener<int>(GameEvent.LuckyDrawNumChange, OnLuckyDrawNumChange);
    }

    public override void SetData<T1>(T1 arg1) => tileId = GetArgValue<int>(arg1);

    protected override void OnShow()
    {
        DataManager.LookBoxs(tileId);
        UIManager.SetMainTitle("藏宝阁");
        FreshBoxs();
    }

    /// <summary>After an opening every chest redraws: the next one is no longer free.</summary>
    public void OnLuckyDrawNumChange(int boxId)
    {
        FreshBoxs();
        boxs[^5].BindReturn();
    }

    internal static void Reset() => tileId = 0;

    private void FreshBoxs()
    {
        var board = DataManager.userData.GetBoxs();
        // The board needs at least 25 entries, entry i belonging to chest i. An entry of 空 hides
        // its cell.
        for (var i = 0; i < ChestCount; i++) boxs[i].FreshBoxInfo((BoxType)board[i]);
    }
}
