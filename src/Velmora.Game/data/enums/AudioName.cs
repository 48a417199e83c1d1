namespace Velmora.Game.Data;

/// <summary>Sound effects; each name is also the name of its sound resource.</summary>
public enum AudioName
{
    点击 = 0,
    点击2 = 1,
    点击3 = 2,
    点击宝箱 = 3,
    翻页 = 4,
    刷新 = 5,
    错误 = 6,
    解锁 = 7,
    升级队伍 = 8,
    获得货币 = 9,
    获得英雄宝物 = 10,
    开始游戏 = 11,
    开始战斗 = 12,
    待命 = 13,
    兴奋 = 14,
    恐惧 = 15,
    复活 = 16,
    死亡 = 17,
    人物升级 = 18,
}
