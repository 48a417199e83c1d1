namespace Velmora.Game.Data;

/// <summary>The steps of the guide through the first run, in the order the player meets them; the settings keep the number.</summary>
public enum StepGuide
{
    选择英雄 = 0,
    点击冒险 = 1,
    进入入口 = 2,
    进入战斗 = 3,
    战斗教程 = 4,
}
