using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>One row of the statistics screen: its title, the unit after the number and the counter it shows.</summary>
public sealed record StatisticsRow(string Title, string Unit, string Key, Func<DataTable, int> Value);

/// <summary>The rows of the statistics screen for the run, the lifetime totals and the personal bests.</summary>
public static class StatisticsRows
{
    public const string TotalSuffix = "·总";

    // Row 0 is the best power and depends on the view; these are rows 1-22.
    private static readonly StatisticsRow[] Counters =
    [
        new("队伍升级", "次", nameof(DataTable.soliderLevel), d => d.soliderLevel),
        new("完美探索", "次", nameof(DataTable.perfect), d => d.perfect),
        new("探索地图", "次", nameof(DataTable.explore), d => d.explore),
        new("探索格数", "格", nameof(DataTable.probeNum), d => d.probeNum),
        new("游戏天数", "天", nameof(DataTable.gameDays), d => d.gameDays),
        new("获得铜钱", "", nameof(DataTable.getGold), d => d.getGold),
        new("获得玉石", "", nameof(DataTable.getDiamond), d => d.getDiamond),
        new("获得能源", "", nameof(DataTable.getEnergy), d => d.getEnergy),
        new("获得经验", "", nameof(DataTable.getExp), d => d.getExp),
        new("获得宝物", "个", nameof(DataTable.getTreasure), d => d.getTreasure),
        new("习得魔法", "次", nameof(DataTable.getMagic), d => d.getMagic),
        new("使用魔法", "次", nameof(DataTable.useMagicNum), d => d.useMagicNum),
        new("游戏时长", "", nameof(DataTable.gameTime), d => d.gameTime),
        new("最高关卡", "关", nameof(DataTable.highGate), d => d.highGate),
        new("最高战力·敌", "", nameof(DataTable.enemyMaxPower), d => d.enemyMaxPower),
        new("战斗次数", "次", nameof(DataTable.fightNum), d => d.fightNum),
        new("胜利次数", "次", nameof(DataTable.fightWinNum), d => d.fightWinNum),
        new("失败次数", "次", nameof(DataTable.fightFailNum), d => d.fightFailNum),
        new("投降次数", "次", nameof(DataTable.fightSurrenderNum), d => d.fightSurrenderNum),
        new("击败敌人", "格", nameof(DataTable.enemyNum), d => d.enemyNum),
        new("击败队伍", "队", nameof(DataTable.enemyTeam), d => d.enemyTeam),
        new("击败士兵", "个", nameof(DataTable.enemySoliderNum), d => d.enemySoliderNum),
    ];

    private static readonly StatisticsRow NormalPower = new("最高战力·我", "", nameof(DataTable.maxPower), d => d.maxPower);
    private static readonly StatisticsRow CustomPower = new("最高战力·我", "", nameof(DataTable.maxPower_new), d => d.maxPower_new);
    private static readonly StatisticsRow GameCount = new("游戏次数", "次", nameof(DataTable.gameNum), d => d.gameNum);

    // The totals leave out the best gate and the strongest enemy, and name the spells learnt differently.
    private const int SpellsRow = 11, GateRow = 14, EnemyPowerRow = 15;

    /// <summary>The run's rows: the power of the run's own mode first.</summary>
    public static IReadOnlyList<StatisticsRow?> Game(bool custom) => [custom ? CustomPower : NormalPower, .. Counters];

    /// <summary>The bests' rows: the larger power of the two modes first, the custom one when they are equal.</summary>
    public static IReadOnlyList<StatisticsRow?> High(DataTable bests) =>
        [bests.maxPower > bests.maxPower_new ? NormalPower : CustomPower, .. Counters];

    /// <summary>The totals' rows; null for a row that stays hidden.</summary>
    public static readonly IReadOnlyList<StatisticsRow?> Total = TotalRows();

    private static StatisticsRow?[] TotalRows()
    {
        var rows = new StatisticsRow?[Counters.Length + 1];
        rows[0] = GameCount;
        for (var i = 1; i < rows.Length; i++)
        {
            var row = Counters[i - 1];
            rows[i] = i switch
            {
                GateRow or EnemyPowerRow => null,
                SpellsRow => row with { Title = "习得法术" + TotalSuffix },
                _ => row with { Title = row.Title + TotalSuffix },
            };
        }
        return rows;
    }
}
