using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The player's owned heroes: their creation from the configuration, their unlocking for jade,
// and the line-up of the owned and the run hero.
public static partial class DataManager
{
    /// <summary>Creates and saves the owned hero of a configuration row, with fresh stack ids.</summary>
    public static void InitHero(int heroSysId)
    {
        var user = GetUserTable();
        var row = gameConfig.GetHeroSysConfigBySysId(heroSysId)!;
        // The row's fields of the same name (stacks, talents, spells, treasures, properties) carry over.
        var hero = RecordJson.Read<HeroTable>(RecordJson.Write(row));
        hero.attack = row.attack;
        hero.def = row.def;
        hero.magic = row.magic;
        hero.knowledge = row.knowledge;
        hero.magicValue = userData.GetMaxMagicValue(hero);
        hero.mobility = userData.GetMaxMobility(hero);
        hero.reinforceTime = userData.GetSoliderReinforceTime(hero);
        hero.player = true;
        hero.type = HeroType.Player;
        foreach (var stack in hero.soliders)
        {
            stack.id = NextStackId(user, hero);
            hero.sites.Add(stack.id);
        }
        SetSoliderTag(hero.soliders);
        AddEmptySite(hero.sites);

        DBManager.Sava(user);
        DBManager.Sava(hero);
        EventCenter.Broadcast(GameEvent.HerosChange, new List<HeroTable> { hero });
        EventCenter.Broadcast(GameEvent.UserTableChange, user);
    }

    /// <summary>
    /// Unlocks a hero for its jade price. Refused (false), changing nothing, when it is unlocked
    /// already (with the popup "已解锁") or the jade does not cover the price.
    /// </summary>
    public static bool GetHero(int heroSysId)
    {
        if (userData.UnlockHero(heroSysId))
        {
            PlayerScreens.Current.ShowPopup("已解锁");
            return false;
        }
        var cost = gameConfig.GetHeroSysConfigBySysId(heroSysId)!.cost;
        if (cost > 0 && !UseDiamond(cost)) return false;
        Unlock(heroSysId);
        return true;
    }

    /// <summary>
    /// Puts an owned hero back among the unlocked heroes without its price: a user record that
    /// could not be read has lost the list, not the heroes.
    /// </summary>
    public static void RestoreUnlockedHero(int heroSysId)
    {
        if (!userData.UnlockHero(heroSysId)) Unlock(heroSysId);
    }

    private static void Unlock(int heroSysId)
    {
        var user = GetUserTable();
        user.unlockHeros.Add(heroSysId);
        DBManager.Sava(user);
        EventCenter.Broadcast(GameEvent.UserTableChange, user);
    }

    /// <summary>
    /// Swaps two line-up sites: of the owned hero outside a custom run, and of the run hero while
    /// a run is in progress.
    /// </summary>
    public static void ChangeSoliderSite(int heroSysId, int i, int j)
    {
        var map = GetMapTable();
        var owned = userData.GetHeroBySysId(heroSysId);
        if (owned is not null && !map.custom)
        {
            Swap(owned.sites, i, j);
            DBManager.Sava(owned);
        }
        if (map.hero is not null && map.playing)
        {
            Swap(map.hero.sites, i, j);
            DBManager.Sava(map);
        }
        EventCenter.Broadcast(GameEvent.SoliderSiteChange, i);
        EventCenter.Broadcast(GameEvent.SoliderSiteChange, j);
    }

    private static void Swap(List<int> sites, int i, int j) => (sites[i], sites[j]) = (sites[j], sites[i]);
}
