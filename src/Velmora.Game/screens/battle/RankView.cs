/*
 * Lays out a menu of leaderboards from two tables, Groups and Boards, whose entries name the cell
 * they fill. SetView hides all cells first and then binds the listed ones, so a cell in neither
 * table stays hidden unless it is the return or the rank name cell. OnShow sets the title and
 * replays the cells, without binding anything again.
 */
using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The leaderboard menu: thirteen boards in three groups, the way back to the hero hut, and the
/// player's rank name, which may be changed once.
/// </summary>
public sealed class RankView : BaseView
{
    public const int ReturnCell = 25;
    public const int RoleNameCell = 29;

    private const string Hard = "[size=30]单次最高\n[color=#F22425]困难模式[/color][/size]";

    private static readonly (int Cell, string Name, string Color)[] Groups =
        [(0, "极限榜", "F22425"), (5, "财富榜", "FEFE00"), (15, "爆肝榜", "FD3FEA")];

    /// <summary>
    /// The key, not the name, tells boards apart: cells 6 and 11 share a name but use h_gold and
    /// t_gold. Here the flag is true for h_ keys and false for t_ keys. A cell number must not
    /// repeat one in Groups, or the later binding lands on the same cell.
    /// </summary>
    private static readonly (int Cell, string Name, string Desc, string Key, bool Hight)[] Boards =
    [
        (1, "战力值", Hard, "h_power", true), (2, "通关数", Hard, "h_checkpoint", true),
        (3, "探索格数", Hard, "h_tiles", true), (4, "游戏天数", Hard, "h_day", true),
        (6, "铜钱获取", "单次最高", "h_gold", true), (7, "玉石获取", "单次最高", "h_diamond", true),
        (8, "能源获取", "单次最高", "h_energy", true), (11, "铜钱获取", "累计总数", "t_gold", false),
        (12, "玉石获取", "累计总数", "t_diamond", false), (13, "能源获取", "累计总数", "t_energy", false),
        (16, "游戏时长", "单次最高", "h_time", true), (21, "游戏时长", "累计总数", "t_time", false),
        (22, "游戏次数", "累计总数", "t_times", false),
    ];

    public GList? rankGList;
    public GButton_Rank[] ranks = [];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(rankGList), v => rankGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        ranks = rankGList!.Children.Cast<GButton_Rank>().ToArray();
        foreach (var cell in ranks) cell.Hide();
        foreach (var (cell, name, color) in Groups) ranks[cell].BindGroup(name, color);
        foreach (var (cell, name, desc, key, hight) in Boards) ranks[cell].BindBoard(name, desc, key, hight);
        ranks[ReturnCell].BindReturn();
        FreshRoleName();
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("排行榜");
        // Covers cells 0 to 24 and so leaves out the return cell at 25 and the rank name cell at
        // 29.
        foreach (var cell in ranks.Take(25)) cell.Play();
    }

    /// <summary>Redraws the rank name cell; the rename dialog calls it after a rename.</summary>
    public void FreshRoleName() => ranks[RoleNameCell].BindRoleName();
}
