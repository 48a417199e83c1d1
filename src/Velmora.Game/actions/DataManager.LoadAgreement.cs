using Velmora.Game.Data;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// What records must agree on, checked once at every start. An earlier version wrote an action's
// entries one by one, so a cut or a full store could leave a save listed without its record, a
// battle without its enemy, or stacks numbered past the account's counter; each of those threw at
// every start or battle from then on.
public static partial class DataManager
{
    private static bool IsUsableHero(HeroTable hero) => gameConfig.GetHeroSysConfigBySysId(hero.sysId) is not null;

    // A custom run's hero is named by its slot, not by a configured hero.
    private static bool IsUsableSave(MapGoOnTable save) => save.mapTable?.hero is not null;

    // A stack id given twice within one hero makes every battle of the hero throw: the later stack
    // takes a new id, and so does the line-up site that names it a second time.
    private static void RenumberRepeatedStacks(UserTable user, IEnumerable<(HeroTable Hero, BaseTable Holder)> heroes)
    {
        var counter = user.soliderTotalId;
        foreach (var (hero, holder) in heroes)
        {
            var seen = new HashSet<int>();
            var renumbered = false;
            foreach (var stack in hero.soliders)
            {
                if (seen.Add(stack.id)) continue;
                var repeated = stack.id;
                stack.id = NextStackId(user, hero);
                var secondSite = hero.sites.FindIndex(hero.sites.IndexOf(repeated) + 1, site => site == repeated);
                if (secondSite >= 0) hero.sites[secondSite] = stack.id;
                renumbered = true;
            }
            if (renumbered) DBManager.Sava(holder);
        }
        if (user.soliderTotalId != counter) DBManager.Sava(user);
    }

    // The heroes whose stacks the account numbers, with the record that holds each: the owned
    // heroes, the run hero, the heroes of the continue saves and of the best-power copies.
    private static IEnumerable<(HeroTable Hero, BaseTable Holder)> NumberedHeroes(MapTable map, List<HeroTable> owned, List<MapGoOnTable> saves)
    {
        foreach (var hero in owned) yield return (hero, hero);
        if (map.hero is { } runHero) yield return (runHero, map);
        foreach (var save in saves) yield return (save.mapTable!.hero!, save);
        foreach (var role in DBManager.GetTableList<RoleTable>(TableName.RoleTable))
            if (role.hero is { } best) yield return (best, role);
    }

    // The stack counter is raised past every stored stack id, so a new stack never takes one.
    private static void RaiseStackCounter(UserTable user, IEnumerable<(HeroTable Hero, BaseTable Holder)> heroes, FightTable fight) =>
        user.soliderTotalId = StackIds(heroes.Select(h => h.Hero), fight).Append(user.soliderTotalId).Max();

    // Every stack id in use: those of the numbered heroes, of the hero being numbered and of the battle's units.
    private static HashSet<int> HeldStackIds(HeroTable hero) =>
        StackIds(NumberedHeroes(GetMapTable(), DBManager.GetTableList<HeroTable>(TableName.HeroTable), DBManager.GetTableList<MapGoOnTable>(TableName.MapGoOnTable))
            .Select(h => h.Hero).Append(hero), GetFightTable()).ToHashSet();

    private static IEnumerable<int> StackIds(IEnumerable<HeroTable> heroes, FightTable fight) =>
        heroes.SelectMany(hero => hero.soliders).Select(stack => stack.id).Concat((fight.soliders1 ?? []).Select(unit => unit.id));

    // A battle is fought in a run against the enemy on the pending tile. One whose set-up or
    // settlement was cut half-way has none there: it is closed, and the player is back on the map,
    // before the battle or after it.
    private static void CloseBattleWithoutEnemy(MapTable map, FightTable fight)
    {
        if (!fight.fighting || map.hero is not null && userData.GetEnemyHeroTable(map.tileId) is not null) return;
        fight.fighting = false;
        fight.win = false;
        DBManager.Sava(fight);
        DBManager.ReportClosedBattle(fight.id, "its battle has no enemy on the map");
    }
}
