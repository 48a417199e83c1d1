/*
 * Turns a chest's content number into its reward. OpenChestContent picks the case, applies the
 * gain to the hero, the map or the account, and returns the text and sound, which DrawBox then
 * shows and plays. The helpers cover the cases that share a pattern, and amounts that vary are
 * drawn from GameLoop.Random before the text is built, so the text names the amount drawn. Each
 * text starts with a line break because DrawBox puts its header in front.
 */
using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// What each of the 25 chest contents gives the run hero, the text that tells it and the sound
// that goes with it. Nothing here saves: opening the chest saves the records.
public static partial class DataManager
{
    /// <summary>
    /// Filled in the order name colour, name, amount colour, amount.
    /// </summary>
    private const string Gain = "[color=#{0}]{1}[/color][color=#{2}]+{3}[/color]";

    // The four pills of contents 4 and 5: the stat they raise, its colour and whether the best power may change.
    private static readonly (string Colour, string Name, string Stat, Action<HeroTable, int> Add, bool Power)[] Pills =
    [
        ("F22425", "红色", "攻击", AddAttack, true),
        ("02E702", "绿色", "防御", AddDef, true),
        ("FD3FEA", "紫色", "智力", AddMagic, false),
        ("FE7E4F", "橙色", "知识", AddKnowledge, false),
    ];

    /// <summary>
    /// The gain is already applied when this returns, so calling it again for the same chest would
    /// pay twice; DrawBox sets the chest's entry to 0 beforehand.
    /// </summary>
    private static (string Text, int Sound) OpenChestContent(MapTable map, HeroTable hero, int content)
    {
        switch (content)
        {
            case 1:
                return ChestJade(map, "相当好");
            case 2:
                return ChestJade(map, "格外好");
            case 3:
                AddTalenPoint(hero, 1);
                return ("\n在箱子里找到一枚[color=#FEFE00]金色[/color]药丸\n吃下后[color=#D9C921]天赋点[/color][color=#02E702]+1[/color]", SoundCurrency);
            case 4 or 5:
                // Content 4 raises the stat by 1, content 5 by 2.
                return (ChestPill(hero, content - 3), SoundCurrency);
            case 6 or 7:
                // Content 6 asks for a treasure of level 3, content 7 for one of level 4.
                return ChestTreasure(map, hero, content - 3);
            case 8 or 9:
                var mana = content == 8 ? 200 : 500;
                RecoverMagicValue(hero, mana, false);
                return ($"\n在箱子里找到一枚[color=#2FFAE5]蓝色[/color]药丸\n吃下后[color=#2FFAE5]法力值[/color][color=#02E702]+{mana}[/color]", SoundCurrency);
            case 10:
                return (ChestBeans(hero), SoundTroop);
            case >= 11 and <= 16:
                return (ChestTierBeans(hero, content - 10), SoundTroop);
            case >= 17 and <= 19:
                var m = content - 16;
                // The upper bound of Next is exclusive. Content 18 on day 10 has m = 2: 2000 to
                // 3999, plus 10 and 5000, so 7010 to 9009 goes into GainGold, whose result is the
                // amount shown.
                var copper = GainGold(GameLoop.Random.Next(1000 * m, 2000 * m) + map.days + 5000);
                return (string.Format("\n在箱子里找到" + Found, "FEFE00", copper, "D9C921"), SoundCurrency);
            case >= 20 and <= 22:
                var n = content - 19;
                // Same pattern as the copper: content 22 has n = 3, so 300 to 599 plus the days
                // and 500.
                var exp = GainExp(hero, GameLoop.Random.Next(100 * n, 200 * n) + map.days + 500);
                return (string.Format("\n在箱子里找到一本书籍\n仔细阅读后[color=#{0}]经验[/color][color=#{1}]+{2}[/color]", "D9C921", "02E702", exp), SoundCurrency);
            case >= 23 and <= 25:
                return ("\n咣!箱子里什么也没有", SoundError);
            default:
                throw new ArgumentOutOfRangeException(nameof(content), content, "A chest holds a content from 1 to 25.");
        }
    }

    // One jade, two in a custom run.
    private static (string Text, int Sound) ChestJade(MapTable map, string luck)
    {
        var jade = map.custom ? 2 : 1;
        // GetDiamond saves the user record itself; the map record still waits for DrawBox.
        GetDiamond(jade);
        return (string.Format("\n哇!运气" + luck + "\n在箱子里找到[color=#{0}]{1}个[/color][color=#{2}]玉石[/color]", "2FFAE5", jade, "2FFAE5"), SoundCurrency);
    }

    private static string ChestPill(HeroTable hero, int amount)
    {
        var pill = Pills[GameLoop.Random.Next(0, Pills.Length)];
        pill.Add(hero, amount);
        // Attack and defence pills refresh the best power; the other two skip it.
        if (pill.Power) UpdateMaxPower_Game();
        return string.Format("\n在箱子里找到一枚[color=#{0}]" + pill.Name + "[/color]药丸\n吃下后[color=#{1}]" + pill.Stat + "[/color][color=#{2}]+{3}[/color]",
            pill.Colour, "D9C921", "02E702", amount);
    }

    // A treasure of the level that the hero lacks; with none left, the jade of the first content.
    private static (string Text, int Sound) ChestTreasure(MapTable map, HeroTable hero, int level)
    {
        var treasure = userData.GetRandomTreasureByLevel(level);
        // 0 means that no treasure of this level could be drawn.
        if (treasure == 0) return ChestJade(map, "相当好");
        GetTreasure(hero, treasure, true);
        return ("\n在箱子里找到" + TreasureName(treasure), SoundCurrency);
    }

    private static string TreasureName(int treasure)
    {
        // The callers append this text without passing it through string.Format, so braces in a
        // name or description would show as they stand.
        var row = gameConfig.GetTreasureConfigBySysId(treasure);
        return "[color=#" + gameConfig.GetTreasureLevelColor(row.level) + "]" + row.name + "[/color]\n(" + row.desc + ")";
    }

    private static string ChestBeans(HeroTable hero)
    {
        AddAllSoliderNum(hero, false);
        var text = "\n在箱子里找到一瓶[color=#FEFE00]五彩的豆子[/color]\n撒在地上后变成了士兵";
        foreach (var stack in hero.soliders.Where(s => !s.hire))
        {
            // The call above returns no amounts, so each line works out the stack's daily
            // production anew; hired stacks and those producing nothing get no line.
            var production = userData.GetSoliderDayProduction(hero, stack);
            if (production > 0) text += "\n" + StackGain(stack, production);
        }
        return text;
    }

    private static string ChestTierBeans(HeroTable hero, int tier)
    {
        var stack = userData.GetSoliderInfoByLevel(hero, tier);
        // The chest is still used up when the hero has no stack of this tier.
        if (stack is null) return string.Format("\n没有{0}级的士兵", tier);
        var production = userData.GetSoliderDayProduction(hero, stack);
        // A stack without daily production falls back on its type's configured figure, so that the
        // gain is not built on zero.
        if (production == 0) production = gameConfig.GetSoliderConfigBySysId(stack.sysId)!.production;
        // With production 10 and tier 2 this is 1 to 10 plus 10 * 3, so 31 to 40.
        var gain = GameLoop.Random.Next(1, production + 1) + production * (tier + 1);
        AddSoliderNum(stack, gain, false);
        UpdateMaxPower_Game();
        var colour = gameConfig.GetQualityColor(tier);
        return string.Format("\n在箱子里找到一瓶[color=#{0}]豆子[/color]\n撒在地上后变成了士兵\n", colour) + StackGain(stack, gain);
    }

    // A stack's gain as a line: its type in its tier's colour, then the gain.
    private static string StackGain(SoliderInfo stack, int gain)
    {
        var row = gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
        return string.Format(Gain, gameConfig.GetQualityColor(row.level), row.name, "02E702", gain);
    }
}
