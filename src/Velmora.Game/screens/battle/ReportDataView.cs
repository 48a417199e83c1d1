/*
 * Fills one list of rows from one of three data tables, chosen by the static type. SetData sets it
 * before a showing and the ReportDataChange event switches it while the screen exists; OnShow and
 * the event both end in FreshList. FreshList rebuilds the list from nothing: it hides the rows,
 * picks table and row definitions together, starts the rows, then binds the cells that lead to
 * other views. OnClose clears the record data and opens the hero screen.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The statistics screen: the run just ended, the lifetime totals or the personal bests, as rows
/// that count up, with new-record badges for what the run improved. It always closes to the hero hut.
/// </summary>
public sealed class ReportDataView : BaseView
{
    public const int gameData = 1;
    public const int totalGameData = 2;
    public const int highGameData = 3;

    /// <summary>The view shown: one of the three constants.</summary>
    public static int type;

    public GList? reportDataGList;
    public GButton? closeGButton;
    public GButton_ReportData[] reports = [];

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(reportDataGList), v => reportDataGList = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        reports = reportDataGList!.Children.Cast<GButton_ReportData>().ToArray();
        foreach (var row in reports) row.Hide();
        closeGButton!.OnClick.Add(OnClose);
        EventCenter.AddListener<int>(GameEvent.ReportDataChange, OnReportDataChange);
    }

    public override void SetData<T1>(T1 arg1) => type = GetArgValue<int>(arg1);

    protected override void OnShow() => FreshList();

    protected override void OnHide() => MainView.Instance?.OnStart();

    private void OnReportDataChange(int viewType)
    {
        type = viewType;
        FreshList();
    }

    private void FreshList()
    {
        var main = MainView.Instance;
        main?.OnStart();
        // The row class keeps state shared by its rows, so it is restarted before the first
        // DoAction of the new list.
        GButton_ReportData.Restart();
        foreach (var row in reports) row.Hide();

        // Table and rows are chosen together because each row reads its number from the table
        // given to it. The last arm takes highGameData and any other value, such as the 0 that
        // Reset leaves.
        var (table, suffix, rows) = type switch
        {
            gameData => (User.dataTableGame, "(单局)", StatisticsRows.Game(User.IsCustom())),
            totalGameData => (User.dataTableTotal, "(累计)", StatisticsRows.Total),
            _ => (User.dataTableUser, "(最高)", StatisticsRows.High(User.dataTableUser)),
        };
        UIManager.SetMainTitle("数据统计", suffix);
        if (type == gameData) GButton_ReportData.delayDo = true;
        for (var i = 0; i < rows.Count; i++)
        {
            // Row i goes to cell i. A null entry, as the totals have at 14 and 15, leaves its cell
            // hidden by the loop above and keeps later rows in place.
            if (rows[i] is { } row) reports[i].DoAction(row.Title, row.Unit, row.Value(table), row.Key);
        }

        var bar = reports.Length - 1;
        if (type == highGameData)
        {
            // Cell 0 was already filled by the loop, so this binding has to come after it.
            reports[0].BindHighHero();
            reports[bar].BindTotalView();
            main?.OnAdd(bar).OnAdd(0);
        }
        else if (type == totalGameData)
        {
            reports[bar].BindHighView();
            main?.OnAdd(bar);
        }
        main?.OnEnd();
    }

    private void OnClose()
    {
        AudioManager.Instance.PlayClick();
        // Cleared on closing rather than in FreshList, so switching between the views does not
        // drop it.
        User.ClearHighDic();
        Close();
        ShowView<HerosView>(Main, Heros);
    }

    internal static void Reset() => type = 0;
}
