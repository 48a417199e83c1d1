using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The enemy heroes a run meets: the holders of the enemy tiles, the roaming plot hero and the
// exile of custom runs, with their stacks, and the daily growth of the tile enemies. Nothing
// here saves except the exile's first build.
public static partial class DataManager
{
    private const int SiteCount = 10;

    private static readonly TalentType[] PlotTalentKinds =
        [TalentType.勇气, TalentType.攻击, TalentType.防御, TalentType.智力, TalentType.箭术, TalentType.运气];
    private static readonly int[] PlotTalentLevels = [2, 0, 0, 0, 0, 0];
    private static readonly TalentType[] RebelTalentKinds =
        [TalentType.攻击, TalentType.防御, TalentType.智力, TalentType.箭术, TalentType.勇气, TalentType.运气];
    private static readonly int[] RebelTalentLevels = [0, 0, 0, 0, 0, 0];

    /// <summary>Builds the enemy holding an enemy tile and appends it to the map's heroes.</summary>
    public static void CreateSolider_New(TileInfo tile)
    {
        var map = GetMapTable();
        var hero = new HeroTable
        {
            camp = Camp.棋手1,
            type = HeroType.Enemy,
            id = tile.id,
            attack = map.attack,
            def = map.def,
            reinforceTime = 4,
            lucky = GetDayLucky(),
        };
        map.heroes.Add(hero);
        if (IsSpecificMissions())
        {
            var types = BossSoliderTypes((int)tile.g, map.hero!);
            var count = tile.g == TavokEvent.木偶人 ? 100 : 1;
            for (var i = 0; i < types.Count; i++) AddEnemyStack(hero, i + 1, types[i], 0, count);
        }
        else
        {
            var types = TileSoliderTypes((int)tile.g, GetRoundGate(map));
            for (var i = 0; i < types.Count; i++)
            {
                var stack = AddEnemyStack(hero, i + 1, types[i], 0, 0);
                var power = userData.GetSoliderPower(hero, stack);
                stack.level = types.Count - i;
                stack.num = Math.Max(1, (int)(DrawSpread() * (PowerShare(map.totalPower, i) / power + 1)));
            }
        }
        SetSoliderTag(hero.soliders);
        AddEmptySite(hero.sites);
        RandomChangeSite(hero.sites);
    }

    /// <summary>Builds the plot hero on a tile and appends it to the map's heroes.</summary>
    public static void AddPlotHero(int tileId)
    {
        var map = GetMapTable();
        var level = map.beardLevel;
        var hero = new HeroTable
        {
            id = tileId,
            type = HeroType.Plot,
            camp = Camp.棋手1,
            attack = level + map.attack,
            def = level + map.def,
            magic = level + map.attack,
        };
        AddEverySpell(hero);
        map.heroes.Add(hero);
        AddRandomTalents(hero, level, PlotTalentKinds, PlotTalentLevels);

        var tier = Math.Min(level, 6);
        for (var i = 1; i <= 5; i++)
        {
            var stack = AddEnemyStack(hero, i, gameConfig.GetRandomSoliderConfigByLevel(tier).sysId, tier, 0);
            var production = userData.GetSoliderDayProduction(hero, stack);
            stack.num = production + GameLoop.Random.Next(1, production + 1);
        }
        SetSoliderTag(hero.soliders);
        AddEmptySite(hero.sites);
        RandomChangeSite(hero.sites);

        var treasure = userData.GetRandomTreasureByLevel(level <= 10 ? 3 : 4);
        if (treasure != 0) hero.treasures.Add(treasure);

        SideMessages.Broadcast(string.Format("江湖传闻[color=#{0}]{1}[/color]({2})在此出现",
            "F22425", TavokEvent.飞毛腿, GetRoundGate(map)));
    }

    /// <summary>Whether the exile waits at the current gate: custom runs only, every tenth gate from 30 to 100, the next after the last beaten.</summary>
    public static bool IsCreateGateHero()
    {
        var map = GetMapTable();
        if (!map.custom) return false;
        var next = userData.GetRebelNextGate();
        return next <= 100 && next == map.gate;
    }

    /// <summary>Builds the first exile and saves it.</summary>
    public static void InitRebelHero()
    {
        FreshRebelHero();
        DBManager.Sava(GetRebelTable());
    }

    /// <summary>Builds the exile for its next gate; saves nothing.</summary>
    public static void FreshRebelHero()
    {
        var map = GetMapTable();
        var rebel = GetRebelTable();
        var next = userData.GetRebelNextGate();
        var bonus = next / 10;
        rebel.camp = Camp.棋手1;
        rebel.type = HeroType.Gate;
        rebel.gate = next;
        rebel.attack = map.attack + bonus;
        rebel.def = map.def + bonus;
        rebel.magic = map.attack + bonus;
        rebel.magics.Clear();
        rebel.talents.Clear();
        rebel.sites.Clear();
        rebel.soliders.Clear();
        AddEverySpell(rebel);
        AddRandomTalents(rebel, bonus, RebelTalentKinds, RebelTalentLevels);
        AddSolidersByPower(rebel, userData.CalcRebelPower());
    }

    /// <summary>The daily growth of the tile enemies; the plot hero and the bosses do not grow.</summary>
    public static void EnemyGetReinforce()
    {
        var map = GetMapTable();
        var budget = GetNewDayPower();
        foreach (var hero in map.heroes)
        {
            var kind = (int?)map.tiles.Find(t => t.id == hero.id)?.g;
            if (kind is 55 or >= 2000 and <= 3000) continue;
            for (var j = 0; j < hero.soliders.Count; j++)
            {
                var stack = hero.soliders[j];
                stack.num += (int)(DrawSpread() * PowerShare(budget, j) / userData.GetSoliderPower(hero, stack));
            }
            EventCenter.Broadcast(GameEvent.MapEnemyNumChange, hero.id);
        }
    }

    /// <summary>
    /// Orders the stacks (<see cref="SortSoliders"/>) and numbers the stacks of each soldier type
    /// that the hero has more than once, 1, 2, 3 ... in that order; a stack alone of its type gets 0.
    /// </summary>
    public static void SetSoliderTag(List<SoliderInfo> soliders)
    {
        SortSoliders(soliders);
        foreach (var group in soliders.GroupBy(s => s.sysId))
        {
            var tag = group.Count() > 1 ? 1 : 0;
            foreach (var stack in group) stack.tag = tag > 0 ? tag++ : 0;
        }
    }

    /// <summary>Sorts by soldier tier, then count, both descending; equal stacks keep their order.</summary>
    public static void SortSoliders(List<SoliderInfo> soliders)
    {
        var sorted = soliders
            .OrderByDescending(s => gameConfig.GetSoliderConfigBySysId(s.sysId)!.level)
            .ThenByDescending(s => s.num)
            .ToList();
        soliders.Clear();
        soliders.AddRange(sorted);
    }

    /// <summary>Pads the line-up to its ten sites with empty ones.</summary>
    public static void AddEmptySite(List<int> sites)
    {
        while (sites.Count < SiteCount) sites.Add(0);
    }

    /// <summary>Shuffles the occupied sites: each swaps with a uniformly drawn site.</summary>
    public static void RandomChangeSite(List<int> sites)
    {
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i] == 0) continue;
            var j = GameLoop.Random.Next(0, sites.Count);
            if (j != i) (sites[i], sites[j]) = (sites[j], sites[i]);
        }
    }

    internal static RebelTable GetRebelTable() => DBManager.GetTable<RebelTable>(TableName.RebelTable, 1)!;

    // A stack's share of a power budget by its position in the army.
    private static int PowerShare(int budget, int position) => position switch
    {
        0 => budget,
        1 or 2 => budget / 3,
        3 or 4 => budget / 6,
        _ => budget / 10,
    };

    // A uniform real draw in [0.8, 1.0] that spreads enemy counts.
    private static double DrawSpread() => 0.8 + 0.2 * GameLoop.Random.Next(0, SpreadSteps + 1) / SpreadSteps;

    private const int SpreadSteps = 1_000_000;

    private static SoliderInfo AddEnemyStack(HeroTable hero, int id, int sysId, int level, int num)
    {
        var stack = new SoliderInfo { id = id, sysId = sysId, level = level, num = num };
        hero.soliders.Add(stack);
        hero.sites.Add(id);
        return stack;
    }

    private static void AddEverySpell(HeroTable hero)
    {
        foreach (var spell in gameConfig.magicSysList) hero.magics.Add(spell.sysId);
    }

    // The fixed armies of the boss tiles of the specific-mission maps.
    private static List<int> BossSoliderTypes(int kind, HeroTable runHero) => kind switch
    {
        2001 or 2004 => Enumerable.Repeat(kind, 5).ToList(),
        2005 => Enumerable.Repeat(kind, 10).ToList(),
        2010 => Enumerable.Repeat(kind, 2).ToList(),
        2014 => [2014, 2015, 2016, 2017, 2018],
        2015 => [2019],
        2016 => [2020, 2020],
        2017 => [2021, 2021],
        2018 => runHero.soliders.Select(s => s.sysId).Distinct().ToList(),
        _ => [kind],
    };

    private static List<int> TileSoliderTypes(int kind, int roundGate)
    {
        if (roundGate >= 30)
        {
            switch (GameLoop.Random.Next(0, 3))
            {
                case 2:
                    var first = gameConfig.GetRandomRace();
                    var second = gameConfig.GetRandomRace();
                    return [.. RaceTypes(first, 3), .. RaceTypes(second, 3)];
                case 1:
                    return RaceTypes(gameConfig.GetRandomRace(), 5);
                default:
                    return Enumerable.Repeat(gameConfig.GetRandomSoliderConfig().sysId, 5).ToList();
            }
        }
        var repeat = roundGate >= 11 ? 5 : (roundGate + 1) / 2;
        if (repeat == 0) return [];
        return Enumerable.Repeat(gameConfig.GetRandomSoliderConfigByLevel(kind - 20).sysId, repeat).ToList();
    }

    private static List<int> RaceTypes(string race, int count) =>
        Enumerable.Range(0, count).Select(_ => gameConfig.GetRandomSoliderByRace(race).sysId).ToList();

    // Raises talent kinds one level per point, drawn uniformly; a kind that reaches level 3 is
    // learnt at once and leaves the draw, the others are learnt at the level they reached.
    private static void AddRandomTalents(HeroTable hero, int points, TalentType[] kinds, int[] startLevels)
    {
        var open = kinds.ToList();
        var levels = startLevels.ToList();
        for (var point = 0; point < points && open.Count > 0; point++)
        {
            var i = GameLoop.Random.Next(0, open.Count);
            levels[i] += 1;
            if (levels[i] < 3) continue;
            hero.talents.Add(new TalentInfo { sysId = open[i], level = 3 });
            open.RemoveAt(i);
            levels.RemoveAt(i);
        }
        for (var i = 0; i < open.Count; i++)
        {
            if (levels[i] > 0) hero.talents.Add(new TalentInfo { sysId = open[i], level = levels[i] });
        }
    }

    // One stack of each soldier type of a random race, all of one count that spends the budget.
    private static void AddSolidersByPower(HeroTable hero, long budget)
    {
        var rows = gameConfig.GetRandomSoliderListByRace();
        for (var i = 0; i < rows.Count; i++) AddEnemyStack(hero, i + 1, rows[i].sysId, 0, 0);
        var unitPower = hero.soliders.Sum(s => (long)userData.GetSoliderPower(hero, s));
        var count = unitPower == 0 ? 1 : (int)(budget / unitPower + 1);
        foreach (var stack in hero.soliders) stack.num = count;
        SetSoliderTag(hero.soliders);
        AddEmptySite(hero.sites);
        RandomChangeSite(hero.sites);
    }
}
