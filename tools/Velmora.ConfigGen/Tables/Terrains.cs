using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The seven terrains. For swamp, desert, snow and lake "{0}" in `desc` is the extra delay of the
/// next reinforcement that entering costs; the editor puts `value` into `descDiv`.
/// </summary>
public static class Terrains
{
    public const int HarshCost = 3;

    public static List<TerrainSysConfig> Build() =>
    [
        Terrain(Game.Data.Terrain.草地, 0, "02E702", "一望无际的草地", "草地:可自由通行"),
        Terrain(Game.Data.Terrain.沼泽, HarshCost, "8FBC3F", "陷入沼泽,增援推迟{0}格", "沼泽:探索后增援推迟{0}格,探路天赋可减免"),
        Terrain(Game.Data.Terrain.沙漠, HarshCost, "FEFE00", "穿越沙漠,增援推迟{0}格", "沙漠:探索后增援推迟{0}格,探路天赋可减免"),
        Terrain(Game.Data.Terrain.雪地, HarshCost, "FFFFFF", "踏过雪地,增援推迟{0}格", "雪地:探索后增援推迟{0}格,探路天赋可减免"),
        Terrain(Game.Data.Terrain.湖泊, HarshCost, "2FFAE5", "渡过湖泊,增援推迟{0}格", "湖泊:需要水上漂天赋才能探索,探索后增援推迟{0}格"),
        Terrain(Game.Data.Terrain.山脉, 0, "999999", "高耸的山脉,无法通行", "山脉:无法通行"),
        Terrain(Game.Data.Terrain.悬崖, 0, "666666", "陡峭的悬崖,无法通行", "悬崖:无法通行"),
    ];

    private static TerrainSysConfig Terrain(Terrain terrain, int value, string color, string desc, string descDiv) =>
        new() { sysId = terrain, value = value, name = terrain.ToString(), color = color, desc = desc, descDiv = descDiv };
}
