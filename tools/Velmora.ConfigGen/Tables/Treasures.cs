/*
 * Builds the treasure list from rows of id, name, lore and effects. The Treasure helper derives
 * the rest: the level from the id, and the shown text from the lore and the effects, with KeyWords
 * supplying the wording. Stored effects and shown amounts come from the same pairs, so they cannot
 * drift apart; powers that are rules of their own appear only in the lore.
 */
using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// Treasures, numbered level x 1000 + n. Their texts are shown as they stand, so each one spells
/// out its amounts; a treasure whose power is a rule of its own (the named treasure types) says so.
/// </summary>
public static class Treasures
{
    /// <summary>
    /// Gives the wording of each effect key in the shown text. A key used in a row but absent here
    /// throws KeyNotFoundException and stops Build, so add a new effect here first.
    /// </summary>
    private static readonly Dictionary<string, string> KeyWords = new()
    {
        ["attack"] = "攻击",
        ["def"] = "防御",
        ["magic"] = "智力",
        ["knowledge"] = "知识",
        ["magicValue"] = "每日法力恢复",
        ["maxMobility"] = "行动力",
        ["morale"] = "士气",
        ["lucky"] = "运气",
        ["view"] = "视野",
        ["gold"] = "每日铜钱",
    };

    /// <summary>
    /// Rows that cast a TreasureType take their id from the enum, and with it their level, so
    /// renumbering a member there changes the treasure here. A percentage in the lore, such as the
    /// 20% of 四羊方尊, is plain text and must be kept in step by hand with the rule that applies it.
    /// </summary>
    public static List<TreasureSysConfig> Build() =>
    [
        Treasure(1001, "铁剑", "寻常的铁剑", ("attack", 1)),
        Treasure(1002, "皮甲", "结实的牛皮甲", ("def", 1)),
        Treasure(1003, "竹简", "记着些许心得的竹简", ("knowledge", 1)),
        Treasure(1004, "香囊", "安神的香囊", ("magic", 1)),
        Treasure(1005, "草鞋", "走惯山路的草鞋", ("maxMobility", 1)),
        Treasure(1006, "铜钱串", "一串压箱底的铜钱", ("gold", 200)),
        Treasure(1007, "护身符", "庙里求来的护身符", ("lucky", 1)),
        Treasure(1008, "战鼓", "鼓声一响,士气大振", ("morale", 1)),
        Treasure(2001, "精钢剑", "百炼精钢所铸", ("attack", 2)),
        Treasure(2002, "锁子甲", "环环相扣的铁甲", ("def", 2)),
        Treasure(2003, "古籍", "先贤留下的古籍", ("knowledge", 2)),
        Treasure(2004, "灵珠", "蕴含灵气的珠子", ("magic", 2)),
        Treasure(2005, "千里镜", "能望见远处的铜镜", ("view", 1)),
        Treasure(2006, "招财树", "枝头挂满铜钱的小树", ("gold", 500)),
        Treasure(2007, "玉佩", "温润的古玉", ("lucky", 1), ("morale", 1)),
        Treasure(2008, "灵芝", "百年灵芝", ("magicValue", 2)),
        Treasure(3001, "青龙刀", "刀身刻有青龙的长刀", ("attack", 4)),
        Treasure(3002, "玄武甲", "龟纹重甲", ("def", 4)),
        Treasure(3003, "兵书", "记载奇门阵法的兵书", ("knowledge", 3), ("magic", 1)),
        Treasure(3004, "紫金葫芦", "可纳天地灵气的葫芦", ("magic", 4)),
        Treasure(3005, "风火轮", "脚踏风火,日行千里", ("maxMobility", 2)),
        Treasure(3006, "八卦镜", "照破迷雾的宝镜", ("view", 2)),
        Treasure((int)TreasureType.女娲石, "女娲石", "补天剩下的灵石,恢复类法术的效果加倍", ("magicValue", 1)),
        Treasure((int)TreasureType.四羊方尊, "四羊方尊", "古国重器,酒馆招募价格降低20%", ("gold", 300)),
        Treasure(3009, "金蟾", "口衔铜钱的金蟾", ("gold", 1500)),
        Treasure(4001, "干将剑", "名匠所铸的雄剑", ("attack", 6)),
        Treasure(4002, "莫邪盾", "与干将剑同炉而出的宝盾", ("def", 6)),
        Treasure(4003, "河图", "上古流传的河图", ("knowledge", 5)),
        Treasure(4004, "洛书", "上古流传的洛书", ("magic", 6)),
        Treasure(4005, "乾坤袋", "装得下半座山的布袋", ("gold", 3000)),
        Treasure((int)TreasureType.木鱼, "木鱼", "敲之清心,增益类法术消耗减半", ("magicValue", 3)),
        Treasure((int)TreasureType.火羽, "火羽", "朱雀落下的羽毛,火系法术伤害提升50%", ("magic", 1)),
        Treasure((int)TreasureType.寒铁, "寒铁", "千年不化的寒铁,冰系法术伤害提升50%", ("magic", 1)),
        Treasure((int)TreasureType.青鳞, "青鳞", "雷泽神兽的鳞片,雷系法术伤害提升50%", ("magic", 1)),
        Treasure(4010, "麒麟角", "瑞兽麒麟的角", ("morale", 2), ("lucky", 1)),
        Treasure(5001, "斩龙剑", "传说斩过恶龙的神剑", ("attack", 10)),
        Treasure(5002, "金缕玉衣", "金丝串玉的宝衣", ("def", 10)),
        Treasure(5003, "无字天书", "无字却道尽万法的天书", ("knowledge", 8), ("magic", 4)),
        Treasure(5004, "镇岳神戟", "一戟可镇山岳", ("attack", 5), ("def", 5)),
        Treasure(5005, "踏云靴", "踏云而行,登高望远", ("maxMobility", 3), ("view", 1)),
        Treasure(5006, "聚宝盆", "取之不尽的宝盆", ("gold", 8000)),
    ];

    /// <summary>
    /// Treasure 2007 gets level 2 (2007 / 1000), the text "温润的古玉;运气+1,士气+1", the keys lucky and
    /// morale, and the values 1 and 1. Keys and values are parallel lists, so position i in one
    /// belongs to position i in the other. The plus sign is fixed, so a negative amount would read
    /// "+-1".
    /// </summary>
    private static TreasureSysConfig Treasure(int sysId, string name, string lore, params (string Key, int Value)[] effects) =>
        new()
        {
            sysId = sysId,
            level = sysId / 1000,
            name = name,
            desc = lore + ";" + string.Join(",", effects.Select(e => $"{KeyWords[e.Key]}+{e.Value}")),
            effectKeys = [.. effects.Select(e => e.Key)],
            effectValues = [.. effects.Select(e => e.Value)],
        };
}
