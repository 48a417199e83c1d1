using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// Sciences: account-wide levels bought with energy, whose bonuses reach the run hero at the
// first gate of every gate cycle.
public static partial class DataManager
{
    private static readonly ScienceType[] BeanSciences =
        [ScienceType.白豆, ScienceType.绿豆, ScienceType.蓝豆, ScienceType.紫豆, ScienceType.橙豆, ScienceType.红豆];

    /// <summary>
    /// One level of a science for energy. Refused (false), changing nothing, at its last level or
    /// when the energy does not cover the price.
    /// </summary>
    public static bool UpScience(ScienceSysConfig config, ScienceInfo? info)
    {
        // A science already bought is raised, never bought a second time, whatever the caller holds.
        info ??= userData.GetScienceInfo(config.sysId);
        var user = GetUserTable();
        if (userData.IsMaxLevelScience(config, info)) return false;
        var price = userData.CostEnergy(config, info);
        if (user.energy < price) return false;
        if (info is null)
        {
            info = new ScienceInfo { sysId = config.sysId, level = 0 };
            user.sciences.Add(info);
        }
        info.level += 1;
        user.energy -= price;
        DBManager.Sava(user);
        EventCenter.Broadcast(GameEvent.UserTableChange, user);
        EventCenter.Broadcast(GameEvent.ScienceChange);
        EventCenter.Broadcast(GameEvent.EnergyChang, -price);
        return true;
    }

    /// <summary>The bonuses of the bought sciences for the run hero at round gate 1; saves nothing.</summary>
    public static void ScienceBuffs()
    {
        var map = GetMapTable();
        var hero = map.hero!;
        int V(ScienceType kind) => userData.GetScienceValue(kind);
        var notes = new List<string>();

        var gold = Math.Min(V(ScienceType.增持), MaxGain);
        map.goldNum = SaturatingAdd(map.goldNum, gold);
        AddAttack(hero, V(ScienceType.攻击));
        AddDef(hero, V(ScienceType.防御));
        AddMagic(hero, V(ScienceType.智力));
        hero.knowledge += V(ScienceType.知识);

        var spells = userData.GetStudyMagic(hero, false, 0);
        for (var i = 0; i < V(ScienceType.法术) && spells.Count > 0; i++)
        {
            var spell = TakeAny(spells);
            if (GetMagic(spell.sysId)) notes.Add("习得" + SpellName(spell) + "[color=#D9C921]法术[/color]");
        }

        for (var i = 0; i < V(ScienceType.宝物); i++)
        {
            var treasure = userData.GetRandomLowTreasure();
            if (treasure == 0 || !GetTreasure(hero, treasure, false)) continue;
            var row = gameConfig.GetTreasureConfigBySysId(treasure);
            notes.Add("获得[color=#" + gameConfig.GetTreasureLevelColor(row.level) + "]" + row.name + "[/color]");
        }

        var talents = userData.GetUnStudyTalent(hero);
        for (var i = 0; i < V(ScienceType.天赋) && talents.Count > 0; i++)
        {
            var talent = TakeAny(talents);
            OnUpTalent(talent.sysId);
            notes.Add("习得[color=#D9C921]基础天赋[/color][color=#02E702]" + talent.name + "[/color]");
        }

        for (var tier = 1; tier <= BeanSciences.Length; tier++)
        {
            var value = V(BeanSciences[tier - 1]);
            if (value <= 0) continue;
            var stack = userData.GetSoliderInfoByLevel(hero, tier);
            if (stack is null) continue;
            var row = gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
            var gain = value * row.production;
            AddSoliderNum(stack, gain, false);
            notes.Add(string.Format("[color=#{0}]{1}[/color][color=#{2}]+{3}[/color]", gameConfig.GetQualityColor(tier), row.name, "02E702", gain));
        }

        hero.magicValue = userData.GetMaxMagicValue(hero);
        if (notes.Count > 0)
        {
            SideMessages.Broadcast("[color=#FEFE00]超前的科技使你变得更加强大[/color]");
            foreach (var note in notes) SideMessages.Broadcast(note);
        }
        if (V(ScienceType.增持) > 0) EventCenter.Broadcast(GameEvent.GoldChange, gold);
    }

    // Draws one entry uniformly and takes it out of the list.
    private static T TakeAny<T>(List<T> list)
    {
        var i = GameLoop.Random.Next(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }
}
