using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Rules;

// The exile's gate and strength, whether a run is lost, and the guide and help texts.
public partial class UserData
{
    public const int RebelFirstGate = 30;
    public const int RebelGateStep = 10;
    public const int RebelPowerUnit = 200000;

    /// <summary>The gate at which the next exile waits.</summary>
    public int GetRebelNextGate() => rebelTable.passGate == 0 ? RebelFirstGate : rebelTable.passGate + RebelGateStep;

    /// <summary>The exile's power budget: 1, 3, 6, 10 ... units for each exile beaten before.</summary>
    public long CalcRebelPower()
    {
        var beaten = (GetRebelNextGate() - RebelFirstGate) / RebelGateStep;
        return (beaten + 1) * (beaten + 2) / 2 * RebelPowerUnit;
    }

    public int GetRebelPower() => GetHeroPower(rebelTable);

    /// <summary>The run is lost: past gate 1 with no soldier left.</summary>
    public bool BigGameOver() => IsLost(mapTable);

    /// <summary>The same test on a continue save.</summary>
    public bool GameOver(MapGoOnTable save) => IsLost(save.mapTable!);

    private static bool IsLost(MapTable map) => map.gate > 1 && !map.hero!.soliders.Any(s => s.num > 0);

    /// <summary>The troops a revival restores: three days' production of every recruited stack.</summary>
    public List<(int sysId, int num)> GetResurgenceList()
    {
        var hero = GetMapHero();
        return hero.soliders
            .Where(s => s.level > 0)
            .Select(s => (s.sysId, 3 * GetSoliderDayProduction(hero, s)))
            .ToList();
    }

    /// <summary>
    /// Where the player goes after a side screen: back to the exploration map, or for a lost run
    /// to the revival screen, or, once the run was revived before, the run ends and its
    /// statistics are shown.
    /// </summary>
    public void OpenBigMapOrGameOver()
    {
        AudioManager.Instance.PlayMapMusic();
        var screens = PlayerScreens.Current;
        if (!BigGameOver())
        {
            screens.ShowBigMap();
        }
        else if (mapTable.resurgence)
        {
            DataManager.ExitGame();
            screens.ShowRunReport();
        }
        else
        {
            screens.ShowResurgence();
        }
    }

    public int GetEnergyByGate10() => 3;

    public string GetEnergyDesc() =>
        "[size=60][color=#D9C921]如何获取[/color][/size]\n1.能源在第31关开始出现\n2.[color=#FD3FEA]完美探索[/color]地图可获得[color=#02E702]1点[/color]能源\n(探索地图上的全部事件)\n3.到达第40、50、60...关以此类推\n均可获得[color=#02E702]"
        + GetEnergyByGate10()
        + "点[/color]能源加上前10层达成\n的[color=#FD3FEA]完美探索[/color]次数[color=#02E702]x1[/color]的能源数";

    public string GetGraduate() =>
        "[size=60][color=#D9C921]毕业说明[/color][/size]\n1.允许从30关进入游戏\n2.保留30关全部英雄数据\n3.保留30关部分地图数据\n(铜钱、金矿、天数、飞毛腿等级)\n4.每个英雄毕业数据均独立\n5.再次通过30关将替换当前数据";

    /// <summary>Whether the guide is on; always in an editor build.</summary>
    public bool OpenGuide() => Utility.IsEditor() || settingTable.openGuide;

    /// <summary>Whether the guide is on and at that step.</summary>
    public bool GetGuide(StepGuide step) => OpenGuide() && settingTable.guideStep == (int)step;
}
