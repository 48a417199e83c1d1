namespace Velmora.Game.Data;

/// <summary>Terrain of a tile; 山脉 and 悬崖 cannot be entered. The values are not contiguous.</summary>
public enum Terrain
{
    草地 = 1,
    沼泽 = 11,
    沙漠 = 12,
    雪地 = 13,
    湖泊 = 21,
    山脉 = 31,
    悬崖 = 32,
}
