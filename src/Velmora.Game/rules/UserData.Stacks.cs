using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// Soldier stack statistics and the power of soldiers and armies, all in 32-bit integers.
public partial class UserData
{
    private static SoliderSysConfig SoliderRow(int sysId) => gameConfig.GetSoliderConfigBySysId(sysId)!;

    public int GetSoliderMaxHP(HeroTable hero, SoliderInfo stack) => GetSoliderMaxHP(hero, stack.sysId);

    public int GetSoliderMaxHP(HeroTable hero, int sysId) => SoliderRow(sysId).hp;

    public int GetSoliderAttack(HeroTable hero, SoliderInfo stack) => GetSoliderAttack(hero, stack.sysId);

    public int GetSoliderAttack(HeroTable hero, int sysId) => SoliderRow(sysId).attack + GetAttack(hero);

    public int GetSoliderDef(HeroTable hero, SoliderInfo stack) => GetSoliderDef(hero, stack.sysId);

    public int GetSoliderDef(HeroTable hero, int sysId) => SoliderRow(sysId).def + GetDef(hero);

    public int GetSoliderDamageMin(HeroTable hero, SoliderInfo stack) => GetSoliderDamageMin(hero, stack.sysId);

    public int GetSoliderDamageMin(HeroTable hero, int sysId) => SoliderRow(sysId).damageMin;

    public int GetSoliderDamageMax(HeroTable hero, SoliderInfo stack) => GetSoliderDamageMax(hero, stack.sysId);

    public int GetSoliderDamageMax(HeroTable hero, int sysId) => SoliderRow(sysId).damageMax;

    public int GetSoliderSpeed(HeroTable hero, SoliderInfo stack) => GetSoliderSpeed(hero, stack.sysId);

    public int GetSoliderSpeed(HeroTable hero, int sysId) => SoliderRow(sysId).speed;

    public int GetSoliderPower(HeroTable hero, SoliderInfo stack) => GetSoliderPower(hero, stack.sysId);

    /// <summary>The power of one soldier of that type under the hero.</summary>
    public int GetSoliderPower(HeroTable hero, int sysId) => GetSoliderPower(
        GetSoliderMaxHP(hero, sysId), GetSoliderAttack(hero, sysId), GetSoliderDef(hero, sysId),
        GetSoliderDamageMin(hero, sysId), GetSoliderDamageMax(hero, sysId));

    /// <summary>hp + H(hp x def) + avg + H(attack x avg), with avg the mean damage and H(x) = max(1, x div 100).</summary>
    public static int GetSoliderPower(int hp, int attack, int def, int damageMin, int damageMax)
    {
        // In 64 bits: a strong hero's attack and defence times a big soldier overflow 32.
        static long H(long x) => x < 100 ? 1 : x / 100;
        var avg = ((long)damageMin + damageMax) / 2;
        return ToInt(hp + H((long)hp * def) + avg + H(attack * avg));
    }

    /// <summary>The power of the hero's army: every stack with soldiers, by the hero's attack and defence; at most int.MaxValue.</summary>
    public int GetHeroPower(HeroTable hero)
    {
        var attack = GetAttack(hero);
        var def = GetDef(hero);
        long power = 0;
        foreach (var stack in hero.soliders)
        {
            if (stack.num <= 0) continue;
            var row = SoliderRow(stack.sysId);
            power += (long)stack.num * GetSoliderPower(row.hp, attack + row.attack, def + row.def, row.damageMin, row.damageMax);
        }
        return ToInt(power);
    }

    /// <summary>The least daily production of the stack: a stack of level 0 counts as level 1.</summary>
    public int GetSoliderDayProductionLimitMin(HeroTable hero, SoliderInfo stack) =>
        SoliderRow(stack.sysId).production * Math.Max(stack.level, 1);
}
