namespace Velmora.Game.Data;

/// <summary>Hidden contents of a chest on the chest board.</summary>
public enum BoxType
{
    空 = 0,
    玉石2 = 1,
    玉石5 = 2,
    天赋点1 = 3,
    随机四项1 = 4,
    随机四项2 = 5,
    随机三级宝物 = 6,
    随机四级宝物 = 7,
    法力值200 = 8,
    法力值500 = 9,
    士兵 = 10,
    士兵1 = 11,
    士兵2 = 12,
    士兵3 = 13,
    士兵4 = 14,
    士兵5 = 15,
    士兵6 = 16,
    铜钱1 = 17,
    铜钱2 = 18,
    铜钱3 = 19,
    经验1 = 20,
    经验2 = 21,
    经验3 = 22,
    咣1 = 23,
    咣2 = 24,
    咣3 = 25,
}
