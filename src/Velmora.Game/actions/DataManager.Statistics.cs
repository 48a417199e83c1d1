using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// Statistics: DataTable 1 holds the personal bests, 2 the current run, 3 the lifetime totals.
// Each counter helper of the current run saves it at once.
public static partial class DataManager
{
    internal static DataTable GetDataTable(int id) => DBManager.GetTable<DataTable>(TableName.DataTable, id)!;

    private static void CountGame(Action<DataTable> change)
    {
        var game = GetDataTable(2);
        change(game);
        DBManager.Sava(game);
    }

    public static void UpdataGetGold(int n) => CountGame(d => d.getGold += n);

    public static void UpdataGetDiamond(int n) => CountGame(d => d.getDiamond += n);

    public static void UpdataGetEnergy(int n) => CountGame(d => d.getEnergy += n);

    public static void UpdataGetExp(int n)
    {
        n = Math.Min(n, MaxGain);
        CountGame(d => d.getExp += n);
        EventCenter.Broadcast(GameEvent.HeroExpChange, n);
    }

    public static void UpdateSoliderLevel() => CountGame(d => d.soliderLevel++);

    public static void AddExplore() => CountGame(d => d.explore++);

    public static void UpdatePerfect() => CountGame(d => d.perfect++);

    /// <summary>Counts a probe; only custom runs count them.</summary>
    public static void UpdataProbeNum()
    {
        if (GetMapTable().custom) CountGame(d => d.probeNum++);
    }

    public static void UpdataUseMagicNum() => CountGame(d => d.useMagicNum++);

    /// <summary>Called for each new map, whose gate number is already the new one.</summary>
    public static void UpdataHighGate()
    {
        var map = GetMapTable();
        var game = GetDataTable(2);
        if (map.custom)
        {
            game.highGate = map.gate - 1;
            DBManager.Sava(game);
        }
        if (map.gate == 31 && GetDataTable(1).highGate < game.highGate)
        {
            PlayerScreens.Current.ShowPopup_Probe("[size=60]成功解锁[color=#FEFE00]科技[/color][/size]", true);
        }
    }

    /// <summary>Counts a settled battle against <paramref name="enemy"/>.</summary>
    public static void UpdateEnemyData_Game(HeroTable enemy, bool win)
    {
        var game = GetDataTable(2);
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        game.enemyMaxPower = Math.Max(game.enemyMaxPower, userData.GetHeroPower(enemy));
        var anyLeft = false;
        foreach (var unit in fight.soliders2!)
        {
            if (unit.num == 0) game.enemyTeam++;
            if (unit.totalNum > unit.num) game.enemySoliderNum += unit.totalNum - unit.num;
            if (unit.num > 0) anyLeft = true;
        }
        if (!anyLeft) game.enemyNum++;
        game.fightNum++;
        if (win)
        {
            game.fightWinNum++;
        }
        else
        {
            game.fightFailNum++;
            if (fight.surrender) game.fightSurrenderNum++;
        }
        DBManager.Sava(game);
    }

    /// <summary>The run-start reset: every counter but maxLevel and gameNum back to 0.</summary>
    public static void ClearDataGame()
    {
        var game = GetDataTable(2);
        foreach (var counter in DataCounters.All)
        {
            if (counter.Name is nameof(DataTable.maxLevel) or nameof(DataTable.gameNum)) continue;
            counter.Set(game, 0);
        }
        // Saved here as well: the best-power check saves only when the new hero has power.
        DBManager.Sava(game);
        UpdateMaxPower_Game();
    }

    /// <summary>Keeps the run's best hero power and, above the personal best, a copy of the hero.</summary>
    public static void UpdateMaxPower_Game()
    {
        var map = GetMapTable();
        var hero = map.hero!;
        var power = userData.GetHeroPower(hero);
        var counter = map.custom ? nameof(DataTable.maxPower_new) : nameof(DataTable.maxPower);
        var field = DataCounters.All.First(f => f.Name == counter);
        var game = GetDataTable(2);
        if (field.Get(game) >= power) return;
        field.Set(game, power);
        DBManager.Sava(game);
        if (field.Get(GetDataTable(1)) >= power) return;

        var roleId = map.custom ? 2 : 1;
        var role = DBManager.GetTable<RoleTable>(TableName.RoleTable, roleId) ?? new RoleTable { id = roleId };
        role.hero ??= new HeroTable();
        RecordJson.Populate(role.hero, RecordJson.Write(hero));
        role.hero.type = HeroType.Data;
        role.name = "无名";
        DBManager.Sava(role);
        var mode = map.custom ? "困难" : "容易";
        SideMessages.Broadcast($"[color=#D9C921]{mode}·最高战力[/color]更新至([color=#F22425]{power}[/color])");
    }

    /// <summary>
    /// The run-end merge into the personal bests and the lifetime totals. A run ended before,
    /// then continued and ended again, adds to the totals only what it gained since it was
    /// last merged, and counts as one game.
    /// </summary>
    public static void UpdateDataGame()
    {
        var map = GetMapTable();
        var best = GetDataTable(1);
        var game = GetDataTable(2);
        var total = GetDataTable(3);

        if (map.custom) game.gameDays = map.days;
        game.gameTime += DBManager.GetGameTime();
        game.getTreasure = map.hero!.treasures.Count;
        game.getMagic = map.hero.magics.Count - 1;

        userData.ClearHighDic();
        var bestChanged = false;
        foreach (var counter in DataCounters.All)
        {
            var value = counter.Get(game);
            if (counter.Get(best) >= value) continue;
            counter.Set(best, value);
            userData.AddHighKey(counter.Name);
            bestChanged = true;
        }

        var merged = MergedPartOfRun(map);
        foreach (var counter in DataCounters.All)
        {
            var gained = counter.Get(game) - (merged is null ? 0 : counter.Get(merged));
            if (gained > 0) counter.Set(total, counter.Get(total) + gained);
        }
        if (merged is null) total.gameNum++;

        DBManager.Sava(total);
        if (bestChanged) DBManager.Sava(best);
        DBManager.Sava(game);
    }

    /// <summary>
    /// The run's statistics as they were last merged, or null when this run was never merged.
    /// The hero's continue save is written at run start (while playing) and at run end (after
    /// the merge); a save of an ended run therefore holds the counters already in the totals.
    /// </summary>
    private static DataTable? MergedPartOfRun(MapTable map)
    {
        var save = userData.GetMapGoOnTableBySysId(map.hero!.sysId);
        return save?.mapTable is { playing: false } ? save.dataTableGame : null;
    }

    /// <summary>The energy supply of every tenth round gate from 40 on.</summary>
    public static void GetEnergyByGate10()
    {
        var round = GetRoundGate();
        if (round < 40 || round % 10 != 0) return;
        var map = GetMapTable();
        var n = userData.GetEnergyByGate10() + map.perfectNum;
        map.perfectNum = 0;
        if (map.custom) n *= 2;
        GetEnergy(n);
        PlayerScreens.Current.ShowPopup_Probe(
            $"[size=60][color=#FD3FEA]能源补给[/color][/size]\n获得[color=#02E702]{n}点[/color][color=#D9C921]能源[/color]\n(当前拥有[color=#02E702]{GetUserTable().energy}点[/color][color=#D9C921]能源[/color])",
            true);
    }

    /// <summary>The energy of a perfect exploration above round gate 30.</summary>
    public static int GetEnergyByPerfect()
    {
        if (GetRoundGate() <= 30) return 0;
        var map = GetMapTable();
        map.perfectNum++;
        var n = map.custom ? 2 : 1;
        GetEnergy(n);
        return n;
    }

    /// <summary>Redeems a gift code; every outcome is shown in the probe popup.</summary>
    public static bool GetCipher(string? code)
    {
        var (text, ok) = RedeemCipher(code);
        PlayerScreens.Current.ShowPopup_Probe(text, true, 150);
        return ok;
    }

    private static (string Text, bool Ok) RedeemCipher(string? code)
    {
        if (string.IsNullOrEmpty(code)) return ("请输入礼包码", false);
        var reward = gameConfig.HasCipher(code);
        if (reward is null) return ("奖品码不存在!", false);
        var user = GetUserTable();
        if (user.ciphers.Contains(code)) return ("已经领取过了", false);
        // The code is spent only with a reward it can pay.
        switch (reward.type)
        {
            case CipherType.s2:
                user.ciphers.Add(code);
                GetEnergy(reward.award);
                return ($"领取成功获得[color=#02E702]{reward.award}能源[/color]\n(当前拥有[color=#02E702]{user.energy}点[/color][color=#D9C921]能源[/color])", true);
            case CipherType.s1:
                user.ciphers.Add(code);
                GetDiamond(reward.award);
                return ($"领取成功获得[color=#2FFAE5]{reward.award}玉石[/color]", true);
            default:
                return ("发生未知的错误!", false);
        }
    }
}
