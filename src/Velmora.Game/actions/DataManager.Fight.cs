using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The battle's writes: set-up, the hand-on after each action, the round count, the heroes'
// spells, theft and surrender. Each saves the battle record, so a battle in progress survives a
// restart of the app.
public static partial class DataManager
{
    /// <summary>
    /// Rounds a battle may last. Blows grow with the rounds, so only armies that cannot hurt each
    /// other get this far; the defender then holds its tile and the battle is lost.
    /// </summary>
    public const int MaxFightRound = 100;

    private const int GridCells = 25;

    internal static FightTable GetFightTable() => DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;

    /// <summary>Sets up the battle against the enemy of the tile; false while a battle runs or when the tile holds no enemy.</summary>
    public static bool Fight(int tileId)
    {
        var fight = GetFightTable();
        if (fight.fighting) return false;
        var enemy = userData.GetEnemyHeroTable(tileId);
        if (enemy is null) return false;
        var map = GetMapTable();
        map.tileId = tileId;

        fight.useMagic1 = false;
        fight.useMagic2 = false;
        fight.soliders1 = FightUnits(map.hero!, Camp.棋手2);
        fight.soliders2 = FightUnits(enemy, Camp.棋手1);
        fight.fighting = true;
        fight.surrender = false;
        fight.preMove = Camp.棋手1;
        fight.round = 1;
        // A side that brings nobody has lost before the first blow.
        if (fight.soliders1.Count == 0 || fight.soliders2.Count == 0)
        {
            fight.fighting = false;
            fight.win = fight.soliders1.Count > 0;
        }
        DBManager.Sava(fight);
        DBManager.Sava(map);
        return true;
    }

    /// <summary>After the unit's action: who moved last, and its timed effects tick.</summary>
    public static void FightNext(SoliderInfo_Fight unit)
    {
        var fight = GetFightTable();
        if (!userData.MagicSkipHandle(unit) && !userData.CalcMorale(unit)) fight.preMove = unit.camp;
        if (userData.CalcMagicBuff(unit)) EventCenter.Broadcast(GameEvent.FightMagicBuffChange, unit.standId);
        DBManager.Sava(fight);
    }

    /// <summary>Counts a new round; past <see cref="MaxFightRound"/> the battle is over and lost.</summary>
    public static void OnNewRound()
    {
        var fight = GetFightTable();
        fight.round++;
        if (fight.round > MaxFightRound)
        {
            fight.fighting = false;
            fight.win = false;
        }
        DBManager.Sava(fight);
        EventCenter.Broadcast(GameEvent.FightRoundChange);
    }

    /// <summary>The run hero casts, paying its mana; nothing without enough mana.</summary>
    public static void UseMagic(int spellId, int tileId)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        var cost = userData.GetMagicCost(hero, spellId);
        if (hero.magicValue < cost) return;
        hero.magicValue -= cost;
        var fight = GetFightTable();
        fight.useMagic1 = true;
        userData.UseMagic(spellId, tileId);
        EventCenter.Broadcast(GameEvent.FightMagicValueChang, cost);
        DBManager.Sava(map);
        DBManager.Sava(fight);
        UpdataUseMagicNum();
    }

    /// <summary>The computer hero casts for free, with a power that grows with the gate.</summary>
    public static void UseMagic2(int spellId, int tileId)
    {
        var map = GetMapTable();
        var enemy = userData.GetEnemyHeroTable(map.tileId)!;
        enemy.magic = Math.Max(map.gate / 2, 2);
        var fight = GetFightTable();
        fight.useMagic2 = true;
        userData.UseMagic(enemy, spellId, tileId);
        DBManager.Sava(fight);
    }

    /// <summary>A thief's blow takes copper from the run, never below 0; the event carries the amount asked.</summary>
    public static void StealGold(int loss)
    {
        var map = GetMapTable();
        if (map.goldNum == 0) return;
        map.goldNum = Math.Max(map.goldNum - loss, 0);
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.GoldChange, -loss);
    }

    /// <summary>The player gives the battle up; the settlement that follows saves it.</summary>
    public static void Surrender()
    {
        var fight = GetFightTable();
        fight.fighting = false;
        fight.win = false;
        fight.surrender = true;
        EventCenter.Broadcast(GameEvent.SurrenderChange);
    }

    /// <summary>
    /// The hero's stacks with soldiers, in list order. A stack on no line-up site has no cell of
    /// its own on the grid and stays out of the battle, like a stack without soldiers.
    /// </summary>
    private static List<SoliderInfo_Fight> FightUnits(HeroTable hero, Camp camp)
    {
        var units = new List<SoliderInfo_Fight>();
        foreach (var stack in hero.soliders)
        {
            var site = hero.sites.IndexOf(stack.id);
            if (stack.num <= 0 || site < 0) continue;
            var cell = camp == Camp.棋手2 ? GridCells - 1 - site : site;
            var hp = userData.GetSoliderMaxHP(hero, stack);
            units.Add(new SoliderInfo_Fight
            {
                camp = camp,
                id = stack.id,
                sysId = stack.sysId,
                tag = stack.tag,
                siteId = site,
                standId = cell,
                preRoundStandId = cell,
                totalNum = stack.num,
                num = stack.num,
                hp = hp,
                HP = hp,
                attack = userData.GetSoliderAttack(hero, stack),
                def = userData.GetSoliderDef(hero, stack),
                speed = userData.GetSoliderSpeed(hero, stack),
                damageMin = userData.GetSoliderDamageMin(hero, stack),
                damageMax = userData.GetSoliderDamageMax(hero, stack),
                morale = userData.GetSoliderMorale(hero, stack),
                lucky = userData.GetLucky(hero),
            });
        }
        return units;
    }
}
