using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// The description texts of soldier types, stacks, battle units and enemy armies, the names and
// colours of heroes, and how much of an enemy the run hero's scouting lets the player see.
public partial class UserData
{
    private const string TitleColour = "D9C921";
    private const string UnknownArmy = "未知";

    /// <summary>The description of a soldier type, with its plain figures.</summary>
    public string GetSoliderByConfigSysId(int sysId)
    {
        var row = gameConfig.GetSoliderConfigBySysId(sysId)!;
        return SoliderDesc(row, "", row.hp, row.attack, row.def, row.damageMin, row.damageMax, row.speed, 0, 0);
    }

    /// <summary>The description of a unit on the battle grid, with its figures now.</summary>
    public string GetFightSoliderDesc(SoliderInfo_Fight unit)
    {
        var row = gameConfig.GetSoliderConfigBySysId(unit.sysId)!;
        return SoliderDesc(row, GetSoliderTag(unit.tag), unit.hp, unit.attack, unit.def, unit.damageMin, unit.damageMax,
            GetSoliderSpeed(unit), unit.morale, unit.lucky);
    }

    /// <summary>The description of a hero's stack with the hero's bonuses; empty when the hero has no stack of that id.</summary>
    public string GetFightSoliderDesc(HeroTable hero, int stackId)
    {
        var stack = GetSoliderInfo(hero, stackId);
        if (stack is null) return "";
        var row = gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
        return SoliderDesc(row, GetSoliderTag(stack), row.hp, GetSoliderAttack(hero, stack), GetSoliderDef(hero, stack),
            row.damageMin, row.damageMax, row.speed, GetSoliderMorale(hero, stack), GetLucky(hero));
    }

    /// <summary>The army of a tile's enemy as the map's popup shows it; counts, morale and luck only to a scouting hero.</summary>
    public string GetBigMapSoliderDesc(int tileId)
    {
        var enemy = GetEnemyHeroTable(tileId)!;
        var lookNum = LookEnemyNum();
        var text = new System.Text.StringBuilder();
        foreach (var stack in enemy.soliders)
        {
            if (stack.num <= 0) continue;
            var row = gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
            var colour = gameConfig.GetQualityColor(row.level);
            text.Append(lookNum
                ? string.Format("[color=#{0}]{1}[/color][size=30]({2})[/size]\n", colour, row.name, stack.num)
                : "[color=#" + colour + "]" + row.name + "[/color](???)\n");
        }
        if (lookNum)
        {
            text.Append(MoraleLine(GetTroopsMorale(enemy))).Append('\n').Append(LuckLine(GetLucky(enemy)));
        }
        else
        {
            text.Append("[color=#D9C921]勇气[/color]:[color=#FFFFFF]???[/color]\n[color=#D9C921]运气[/color]:[color=#FFFFFF]???[/color]");
        }
        return text.ToString();
    }

    /// <summary>The soldier type of the hero's first stack.</summary>
    public int GetLeaderSysId(HeroTable hero) => hero.soliders[0].sysId;

    /// <summary>The hero's display name.</summary>
    public string GetHeroName(HeroTable hero)
    {
        if (hero.type == HeroType.Rank) return hero.GetName();
        if (hero.sysId > 10000) return GetMapGoOnTableBySysId(hero.sysId)?.mapTable?.customHeroName ?? "";
        if (hero.type == HeroType.Gate) return string.Format("流放者[size=48]({0})[/size]", rebelTable.gate);
        if (hero.sysId != 0) return gameConfig.GetHeroSysConfigBySysId(hero.sysId)!.name;
        if (hero.type == HeroType.Plot) return string.Format("飞毛腿[size=48]({0})[/size]", mapTable.beardLevel);
        if (hero.soliders.Count == 0) return UnknownArmy;
        return gameConfig.GetSoliderConfigBySysId(hero.soliders[0].sysId)!.name;
    }

    /// <summary>"自定义" for a custom hero, else the configured hero's race.</summary>
    public string GetHeroRace(HeroTable hero)
    {
        if (hero.sysId > 10000) return "自定义";
        return gameConfig.GetHeroSysConfigBySysId(hero.sysId)?.race ?? "";
    }

    /// <summary>The run hero's name in a custom run, else its race.</summary>
    public string GetHeroNameByGame()
    {
        if (mapTable.custom) return mapTable.customHeroName ?? "";
        return gameConfig.GetHeroSysConfigBySysId(GetMapHero().sysId)?.race ?? "";
    }

    /// <summary>A configured hero's grade colour; otherwise the quality colour of its first stack (level 1 without one).</summary>
    public string GetHeroColor(HeroTable hero)
    {
        if (hero.sysId != 0) return gameConfig.GetPropertyGrowColor(GetHighPropertyGrow(hero));
        var level = hero.soliders.Count > 0 ? gameConfig.GetSoliderConfigBySysId(hero.soliders[0].sysId)!.level : 1;
        return gameConfig.GetQualityColor(level);
    }

    /// <summary>Scouting level 1: the pre-battle line-up shows the enemy's stacks.</summary>
    public bool LookEnemyArray() => ScoutingLevel() >= 1;

    /// <summary>Scouting level 2: enemy counts, morale and luck are shown.</summary>
    public bool LookEnemyNum() => ScoutingLevel() >= 2;

    /// <summary>Scouting level 3: an enemy stack's description can be opened.</summary>
    public bool LookEnemyInfo() => ScoutingLevel() >= 3;

    private int ScoutingLevel() => GetTalentInfo(GetMapHero(), TalentType.锦衣卫)?.level ?? 0;

    private static string SoliderDesc(SoliderSysConfig row, string tag, int hp, int attack, int def, int damageMin,
        int damageMax, int speed, int morale, int lucky)
    {
        return "[color=#" + gameConfig.GetQualityColor(row.level) + "]" + row.name + "[/color]" + tag + "\n"
            + "[color=#" + TitleColour + "]阵营[/color]:" + row.race + "\n"
            + "[color=#" + TitleColour + "]类型[/color]:" + row.kind + "\n"
            + string.Format("[color=#{0}]生命[/color]:{1}\n", TitleColour, hp)
            + string.Format("[color=#{0}]攻击[/color]:{1}\n", TitleColour, attack)
            + string.Format("[color=#{0}]防御[/color]:{1}\n", TitleColour, def)
            + string.Format("[color=#{0}]伤害[/color]:{1}~{2}\n", TitleColour, damageMin, damageMax)
            + string.Format("[color=#{0}]速度[/color]:{1}\n", TitleColour, speed)
            + MoraleLine(morale) + "\n"
            + LuckLine(lucky);
    }

    private static string MoraleLine(int morale) => "[color=#D9C921]勇气[/color]:" + MoraleOrLuckWord(morale);

    private static string LuckLine(int lucky) => "[color=#D9C921]运气[/color]:" + MoraleOrLuckWord(lucky);

    private static string MoraleOrLuckWord(int value)
    {
        return "[color=#" + gameConfig.GetMoralAndLuckyQualityColor(value) + "]" + gameConfig.GetMoralAndLuckyDesc(value) + "[/color]";
    }
}
