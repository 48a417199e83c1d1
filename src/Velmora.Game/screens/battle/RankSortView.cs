using System.Text.Json.Nodes;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// One leaderboard: up to 500 rows, 25 a page, the player's own row marked and reachable from the
/// bar. On the four boards of best runs a row opens that player's best hero on the hero screen.
/// </summary>
public sealed class RankSortView : BaseView
{
    public const int PageSize = 25;
    public const int MaxPages = 20;

    /// <summary>The boards whose rows open a player's best hero.</summary>
    private static readonly HashSet<string> HeroBoards = ["战力值", "通关数", "探索格数", "游戏天数"];

    private const string TimeBoard = "游戏时长";

    public GList? ranksortGList;
    public GButton_RankSort[] ranks = [];
    public string rankName = "";
    public string desc = "";
    public JsonArray rankData = new();
    public int page = 1;
    public int totalPage = 1;

    private GButton_RankSort MyRankButton => ranks[^1];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(ranksortGList), v => ranksortGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        ranks = ranksortGList!.Children.Cast<GButton_RankSort>().ToArray();
        foreach (var cell in ranks) cell.Hide();
        ranks[^5].BindReturn();
        ranks[^3].BindReturnMain();
    }

    protected override void OnHide() => MainView.Instance?.OnStart();

    /// <summary>Keeps a board (a list of rows; anything else counts as an empty board) and goes back to its first page.</summary>
    public RankSortView SetRankData(JsonNode? rows)
    {
        rankData = rows as JsonArray ?? new JsonArray();
        page = 1;
        totalPage = Math.Clamp((rankData.Count + PageSize - 1) / PageSize, 1, MaxPages);
        if (rankData.Count <= PageSize)
        {
            ranks[^4].Hide();
            ranks[^2].Hide();
        }
        else
        {
            ranks[^4].LastPage();
            ranks[^2].NextPage();
        }
        return this;
    }

    public void Fresh(string rankName, string desc)
    {
        this.rankName = rankName;
        this.desc = desc;
        UIManager.SetMainTitle(rankName + "[size=48]" + desc + "[/size]");
        FreshPage();
        FreshMyRank();
    }

    /// <summary>The board again, as it was left; the hero screen calls it on the way back from a ranked hero.</summary>
    public void Fresh() => Fresh(rankName, desc);

    /// <summary>Turns the page, wrapping from the last to the first and back.</summary>
    public void ChangePage(int change)
    {
        page += change;
        if (page > totalPage) page = 1;
        else if (page <= 0) page = totalPage;
        FreshPage();
    }

    /// <summary>Shows the page of the rank; on that page already, the row plays again.</summary>
    public void JumpRank(int rank)
    {
        var rankPage = (rank + PageSize - 1) / PageSize;
        if (rankPage == page)
        {
            ranks[rank - 1 - (page - 1) * PageSize].Play();
            return;
        }
        page = rankPage;
        FreshPage();
    }

    private void FreshPage()
    {
        var main = MainView.Instance;
        main?.OnStart();
        var heroBoard = HeroBoards.Contains(rankName);
        for (var i = 0; i < PageSize; i++)
        {
            var cell = ranks[i];
            var k = (page - 1) * PageSize + i;
            cell.HideHighData();
            if (k >= rankData.Count)
            {
                cell.Hide();
                continue;
            }
            cell.SetRankData(k + 1, rankData[k]);
            if (rankName == TimeBoard) cell.FreshTime();
            if (!heroBoard) continue;
            main?.OnAdd(i);
            cell.BindHighData();
        }
        if (heroBoard) main?.OnEnd();
    }

    private void FreshMyRank()
    {
        var me = DataManager.userData.GetPlayerIdStr();
        var index = me.Length == 0 ? -1 : rankData.Select(GButton_RankSort.PlayerIdOf).ToList().IndexOf(me);
        MyRankButton.BindMyRank(index + 1);
    }
}
