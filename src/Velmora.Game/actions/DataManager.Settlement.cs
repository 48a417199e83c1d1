using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The end of a battle settled into the run, and the one revival of a lost run.
public static partial class DataManager
{
    private const string ExileColor = "F22425";

    /// <summary>Ends and settles the battle: survivors, experience, statistics, the beaten enemy and the exile.</summary>
    public static void Settlement(bool win)
    {
        var map = GetMapTable();
        var fight = GetFightTable();
        var enemy = userData.GetEnemyHeroTable(map.tileId)!;
        fight.fighting = false;
        fight.getGold = 0;
        fight.getDiamond = 0;
        fight.getTreasureId = 0;
        fight.win = win;
        fight.getExp = userData.FightGetExp();

        var hero = map.hero!;
        KeepSurvivors(hero, fight.soliders1!, map.custom);
        AddHeroExp(hero, fight.getExp);
        UpdateEnemyData_Game(enemy, win);

        var isRebel = userData.IsRebel();
        if (win)
        {
            // A treasure the hero already holds is not won again, so the report must not list it.
            if (enemy.type == HeroType.Plot && enemy.treasures.Count > 0 && GetTreasure(hero, enemy.treasures[0], true))
            {
                fight.getTreasureId = enemy.treasures[0];
            }
            if (enemy.type == HeroType.Plot) map.beardLevel++;
            if (!isRebel)
            {
                var index = map.heroes.FindIndex(h => h.id == map.tileId);
                if (index >= 0) map.heroes.RemoveAt(index);
            }
        }
        if (isRebel) SettleRebel(fight, map);

        DBManager.Sava(map);
        DBManager.Sava(fight);
    }

    /// <summary>Brings a lost run back after the revival advert: three days' production for every recruited stack.</summary>
    public static void Resurgence()
    {
        SideMessages.Broadcast("[color=#FEFE00]时光倒流,复活吧[/color]");
        var map = GetMapTable();
        map.resurgence = true;
        var hero = map.hero!;
        foreach (var stack in hero.soliders)
        {
            if (stack.level > 0) AddSoliderNum(stack, 3 * userData.GetSoliderDayProduction(hero, stack), true);
        }
        DBManager.Sava(map);
    }

    // Outside custom runs half the losses come back, rounded down; soldiers raised in battle stay
    // behind. A hired stack left without soldiers leaves the hero and its line-up site.
    private static void KeepSurvivors(HeroTable hero, List<SoliderInfo_Fight> units, bool custom)
    {
        var survivors = SurvivorsById(units);
        for (var i = hero.soliders.Count - 1; i >= 0; i--)
        {
            var stack = hero.soliders[i];
            if (survivors.TryGetValue(stack.id, out var after))
            {
                var before = stack.num;
                if (before < after) stack.num = before;
                else if (custom || before == after) stack.num = after;
                else stack.num = before - (before - after + 1) / 2;
            }
            if (!stack.hire || stack.num != 0) continue;
            hero.soliders.RemoveAt(i);
            var site = hero.sites.IndexOf(stack.id);
            if (site >= 0) hero.sites[site] = 0;
        }
    }

    private static void SettleRebel(FightTable fight, MapTable map)
    {
        var rebel = GetRebelTable();
        var survivors = SurvivorsById(fight.soliders2!);
        var beaten = fight.soliders2!.All(u => u.num <= 0);
        var wounded = false;
        foreach (var stack in rebel.soliders)
        {
            if (!survivors.TryGetValue(stack.id, out var after)) continue;
            if (after < stack.num) wounded = true;
            stack.num = after;
        }

        string message;
        if (beaten)
        {
            rebel.passGate = rebel.gate;
            fight.getDiamond = userData.GetRebelWinDiamond();
            GetDiamond(fight.getDiamond);
            FreshRebelHero();
            message = "太好了,我们击败了[color=#{0}]{1}[/color]({2})";
        }
        else if (wounded)
        {
            message = "不错,我们打伤了[color=#{0}]{1}[/color]({2}),下次继续吧";
        }
        else
        {
            message = "[color=#{0}]{1}[/color]的强大令人窒息";
        }
        SideMessages.Broadcast(string.Format(message, ExileColor, TavokEvent.流放者, map.gate));
        DBManager.Sava(rebel);
        EventCenter.Broadcast(GameEvent.RebelChange, rebel);
    }

    private static Dictionary<int, int> SurvivorsById(List<SoliderInfo_Fight> units)
    {
        var survivors = new Dictionary<int, int>();
        foreach (var unit in units) survivors[unit.id] = unit.num;
        return survivors;
    }
}
