/*
 * Presents a finished battle in one list of cells split into three blocks: the player's losses,
 * the enemy's losses and the loot. OnShow fills each block from the user data, hiding unused cells
 * so that nothing from an earlier battle remains, and then moves the guide on. OnClose branches on
 * BigGameOver: either it closes and moves on at once, or it lets the game-over effect run and does
 * the same from that effect's callback.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The battle report, shown at the end of every battle: the outcome, both sides' losses and the
/// loot. Closing it returns to the run, or plays out the end of a lost run first.
/// </summary>
public sealed class ReportView : BaseView
{
    /// <summary>
    /// Each header is followed by its rows: losses in 1 to 9 and 11 to 19, loot in 21 to 24.
    /// Changing a row count means moving the headers after it.
    /// </summary>
    public const int PlayerHeaderRow = 0;
    public const int EnemyHeaderRow = 10;
    public const int LootHeaderRow = 20;
    public const int LossRows = 9;
    public const int LootRows = 4;

    public GList? reportGList;
    public GButton? closeGButton;
    public GButton_Report[] reports = [];

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(reportGList), v => reportGList = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        reports = reportGList!.Children.Cast<GButton_Report>().ToArray();
        closeGButton!.OnClick.Add(OnClose);
    }

    protected override void OnShow()
    {
        // Resets what the row class shares between its rows, so it comes before any row is filled.
        GButton_Report.Restart();
        var win = User.FightWin();
        UIManager.SetMainTitle("[color=#" + (win ? UIManager.level2Color : UIManager.level6Color) + "]战斗" + (win ? "胜利" : "失败") + "[/color]");
        AudioManager.Instance.PlayGameOver(win);

        reports[PlayerHeaderRow].FreshText("战损", UIManager.level6Color);
        // Camp.棋手2 is the player's side here, so its fallen are the losses and those of Camp.棋手1
        // the defeated.
        FreshLosses(PlayerHeaderRow + 1, User.GetReportSolider(Camp.棋手2));
        reports[EnemyHeaderRow].FreshText("击败", UIManager.level2Color);
        FreshLosses(EnemyHeaderRow + 1, User.GetReportSolider(Camp.棋手1));
        reports[LootHeaderRow].FreshText("获得", UIManager.titleColor);
        var loot = User.GetReportRes();
        // Loot past the fourth entry is not shown.
        for (var i = 0; i < LootRows; i++)
        {
            var row = reports[LootHeaderRow + 1 + i];
            if (i < loot.Count) row.FreshResInfo(loot[i].Key, loot[i].Value);
            else row.Hide();
        }
        GuideView.NextStep(StepGuide.战斗教程, true);
    }

    /// <summary>The rows after a header: the unit types with the most losses first, the rest hidden.</summary>
    private void FreshLosses(int firstRow, List<KeyValuePair<int, int>> losses)
    {
        // With three unit types lost, the first three rows are filled and the other six hidden;
        // types past the ninth are left out.
        for (var i = 0; i < LossRows; i++)
        {
            var row = reports[firstRow + i];
            if (i < losses.Count) row.FreshSoliderInfo(losses[i].Key, losses[i].Value);
            else row.Hide();
        }
    }

    private void OnClose()
    {
        var audio = AudioManager.Instance;
        if (!User.BigGameOver())
        {
            audio.PlayClick();
            Close();
            User.OpenBigMapOrGameOver();
            return;
        }
        var ui = UIManager.Instance;
        audio.PlayDie();
        // Taps are blocked before the effect starts, so the close button cannot run this a second
        // time meanwhile. The second callback allows them again, while the first closes the report
        // and moves on.
        ui.SetTouchable(false);
        CFPManager.Instance.GameOver(() =>
        {
            Close();
            User.OpenBigMapOrGameOver();
        }, () => ui.SetTouchable(true));
    }
}
