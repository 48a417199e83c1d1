using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// A hero's spell on the battle grid: its area, its damage and healing with the day's and the
/// treasures' boosts, and its cost. Every result is shown at once.
/// </summary>
/// <remarks>
/// The only draws of a spell are the resist rolls (1-100), one for each stack the spell reaches
/// that resists spells and may take the spell, in the order the stacks are reached.
/// </remarks>
public partial class UserData
{
    // A line of five: the cell, then 1 left, 1 right, 2 left, 2 right, with the divisor of the damage.
    private static readonly (int dx, int divisor)[] LineOfFive = [(0, 1), (-1, 2), (1, 2), (-2, 8), (2, 8)];

    private static readonly (int dx, int dy)[] OrthogonalArea = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    // Upper left, lower left, lower right, upper right.
    private static readonly (int dx, int dy)[] DiagonalArea = [(-1, -1), (-1, 1), (1, 1), (1, -1)];

    /// <summary>The run's hero casts.</summary>
    public void UseMagic(int magicId, int tileId) => UseMagic(GetMapHero()!, magicId, tileId);

    /// <summary>The hero casts on the cell (ignored by a spell on the whole field). Mana, bans and spell flags are the caller's.</summary>
    public void UseMagic(HeroTable hero, int magicId, int tileId)
    {
        var spell = Spell(magicId);
        var kinds = MagicKinds.Of(spell);
        var power = GetMagic(hero);
        var own = Side(hero.camp);
        var enemies = Side(Opposite(hero.camp));
        switch (kinds.Shape)
        {
            case MagicType.单体:
                var stack = GetSoliderInfo_Fight(tileId);
                if (stack is not null) CastOnStack(hero, spell, kinds, power, stack, own, enemies);
                break;
            case MagicType.连五:
                var damage = SpellDamage(hero, spell, kinds, power);
                foreach (var (dx, divisor) in LineOfFive) DamageEnemyOn(hero, GetRoundTile(tileId, dx, 0), magicId, damage / divisor, kinds.Category);
                break;
            case MagicType.十字 or MagicType.环八 or MagicType.圈九:
                var areaDamage = SpellDamage(hero, spell, kinds, power);
                foreach (var cell in GetMagicAreaTiles(tileId, kinds.Shape)) DamageEnemyOn(hero, cell, magicId, areaDamage, kinds.Category);
                break;
            case MagicType.全体:
                CastOnField(hero, spell, kinds, power, own, enemies);
                break;
        }
    }

    /// <summary>The cells an area spell centred on <paramref name="tileId"/> reaches, in the order it strikes them.</summary>
    public List<int> GetMagicAreaTiles(int tileId, MagicType shape)
    {
        (int dx, int dy)[] offsets = shape switch
        {
            MagicType.连五 => LineOfFive.Select(o => (o.dx, 0)).ToArray(),
            MagicType.十字 => [.. OrthogonalArea, (0, 0)],
            MagicType.环八 => [.. OrthogonalArea, .. DiagonalArea],
            MagicType.圈九 => [.. OrthogonalArea, .. DiagonalArea, (0, 0)],
            _ => [(0, 0)],
        };
        return offsets.Select(o => GetRoundTile(tileId, o.dx, o.dy)).Where(cell => cell >= 0).ToList();
    }

    private void CastOnStack(HeroTable hero, MagicSysConfig spell, MagicKinds kinds, int power, SoliderInfo_Fight stack,
        List<SoliderInfo_Fight> own, List<SoliderInfo_Fight> enemies)
    {
        var magicId = spell.sysId;
        switch (kinds.Effect)
        {
            case MagicType.伤害:
                DamageMagic(magicId, -SpellDamage(hero, spell, kinds, power), kinds.Category, stack);
                break;
            case MagicType.增益:
                foreach (var target in IsDay(DayEventId.全增) ? own : [stack]) BuffMagic(magicId, power, kinds.Category, target);
                break;
            case MagicType.减益:
                foreach (var target in IsDay(DayEventId.全减) ? enemies : [stack]) DeBuffMagic(magicId, power, kinds.Category, target, true);
                break;
            case MagicType.恢复:
                // The day of healing boosts only the spells on the whole field.
                var heal = ToInt((long)spell.value * power * (HasTreasure(hero, (int)TreasureType.女娲石) ? 2 : 1));
                RecoverMagic(magicId, heal, stack);
                break;
            case MagicType.辅助:
                HelperMagic(magicId, power, stack, true);
                break;
        }
    }

    private void CastOnField(HeroTable hero, MagicSysConfig spell, MagicKinds kinds, int power,
        List<SoliderInfo_Fight> own, List<SoliderInfo_Fight> enemies)
    {
        var applied = spell.targetSysId;
        switch (kinds.Effect)
        {
            case MagicType.伤害:
                var damage = SpellDamage(hero, spell, kinds, power);
                foreach (var stack in enemies) DamageMagic(spell.sysId, -damage, kinds.Category, stack);
                break;
            case MagicType.增益:
                foreach (var stack in own) BuffMagic(applied, power, kinds.Category, stack);
                break;
            case MagicType.减益:
                foreach (var stack in enemies) DeBuffMagic(applied, power, kinds.Category, stack, true);
                break;
            case MagicType.恢复:
                var heal = GetMagicRecover(hero, ToInt((long)spell.value * power));
                foreach (var stack in own) RecoverMagic(applied, heal, stack);
                break;
            case MagicType.辅助:
                foreach (var stack in PlayerStacks.Concat(ComputerStacks).ToList()) HelperMagic(applied, power, stack, true);
                break;
        }
    }

    private int SpellDamage(HeroTable hero, MagicSysConfig spell, MagicKinds kinds, int power) =>
        GetMagicDamage(hero, kinds.Category, ToInt((long)spell.value * power));

    private void DamageEnemyOn(HeroTable hero, int cell, int magicId, int damage, MagicType category)
    {
        var stack = GetSoliderInfo_Fight(cell);
        if (stack is not null && stack.camp != hero.camp) DamageMagic(magicId, -damage, category, stack);
    }

    /// <summary>Spell damage after the day's and the hero's treasures' boosts for its element.</summary>
    public int GetMagicDamage(HeroTable hero, MagicType kind, int damage)
    {
        var percent = kind switch
        {
            MagicType.佛系 => IsDay(DayEventId.佛法) ? 200 : 100,
            MagicType.鬼系 => IsDay(DayEventId.鬼咒) ? 200 : 100,
            MagicType.火系 => ElementBoost(hero, TreasureType.火羽, DayEventId.火焰),
            MagicType.冰系 => ElementBoost(hero, TreasureType.寒铁, DayEventId.冰雪),
            MagicType.雷系 => ElementBoost(hero, TreasureType.青鳞, DayEventId.雷电),
            _ => 100,
        };
        return ScaleByPercent(damage, percent);
    }

    /// <summary>The damage a spell description shows, for the run's hero (before the first run, without treasures).</summary>
    public int GetMagicDamageByDesc(int magicId, int damage) =>
        GetMagicDamage(DescHero, MagicKinds.Of(Spell(magicId)).Category, damage);

    /// <summary>Healing after the day's and the treasure's boosts.</summary>
    public int GetMagicRecover(HeroTable hero, int hp)
    {
        var treasure = HasTreasure(hero, (int)TreasureType.女娲石);
        var day = IsDay(DayEventId.扶伤);
        return ScaleByPercent(hp, treasure && day ? 300 : treasure || day ? 200 : 100);
    }

    private int ElementBoost(HeroTable hero, TreasureType treasure, DayEventId day)
    {
        var hasTreasure = HasTreasure(hero, (int)treasure);
        var isDay = IsDay(day);
        return hasTreasure && isDay ? 250 : hasTreasure ? 150 : isDay ? 200 : 100;
    }

    private static int ScaleByPercent(int amount, int percent) =>
        percent == 100 ? amount : PercentModifier.Apply(amount, percent - 100);

    public int GetMagicCost(int magicId) => GetMagicCost(GetMapHero()!, magicId);

    /// <summary>The mana a spell costs; the half price of buffs follows the run's hero's treasure.</summary>
    public int GetMagicCost(HeroTable hero, int magicId)
    {
        if (IsDay(DayEventId.零耗)) return 0;
        var spell = Spell(magicId);
        var cost = IsDay(DayEventId.多耗) ? spell.cost * 2 : spell.cost;
        var halved = MagicKinds.Of(spell).Effect == MagicType.增益 && Playing() && HasTreasure(GetMapHero()!, (int)TreasureType.木鱼);
        return halved ? (cost + 1) / 2 : cost;
    }

    /// <summary>The spell needs a target cell.</summary>
    public bool ShowMagicUseView(int magicId) => MagicKinds.Of(Spell(magicId)).NeedsTarget;
}
