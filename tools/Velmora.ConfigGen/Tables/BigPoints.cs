using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>Stages of the big-point screen, which the game does not show; kept so the table is whole.</summary>
public static class BigPoints
{
    private static readonly string[] Names = ["初出茅庐", "小有名气", "名动一方", "威震江湖", "一代宗师"];

    public static List<BigPointConfig> Build() =>
    [
        .. Names.Select((name, i) => new BigPointConfig
        {
            sysId = i + 1,
            pointNum = 10,
            tatolPointNum = 10 * (i + 1),
            diff = i + 1,
            basePower = 1000 * (i + 1) * (i + 1),
            buffLevel = i,
            award = 10 * (i + 1),
            awardType = "玉石",
            name = name,
            races = string.Join(",", Race.All.Select(r => r.Name)),
            tags = "a",
        }),
    ];
}
