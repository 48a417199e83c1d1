/*
 * Checks the DataManager calls that move jade, energy and copper or change settings: how amounts
 * are capped, refused, announced and saved, plus the counting of gate rounds and the repair of a
 * hero's lines. Each test first enters the game or starts a run, which gives it live records to
 * prepare. Listeners are attached before the call under test, because a broadcast reaches only
 * those already subscribed. Results are read from the live records, from the event payloads and,
 * where saving matters, from the stored copy, which is unpacked and parsed afresh so that an
 * unsaved change shows as a difference.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Tests.Rules;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class CurrencyAndSettingsTests
{
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    /// <summary>
    /// The returned list stays subscribed and keeps growing, so call this before the action and
    /// compare the list afterwards.
    /// </summary>
    private static List<int> Hear(GameEvent gameEvent)
    {
        var heard = new List<int>();
        EventCenter.AddListener<int>(gameEvent, heard.Add);
        return heard;
    }

    /// <summary>
    /// Reads the saved user record 1 rather than the live one, so it tells whether an action really
    /// saved. A record must already be stored.
    /// </summary>
    private static UserTable StoredUser() =>
        RecordJson.Read<UserTable>(ZipHelper.GZipDecompressString(DBManager.GetString(TableName.UserTable, 1)!));

    [Theory]
    [InlineData(0, 20, 20, 20)]
    [InlineData(999989, 20, 999999, 20)]       // the total stops at the cap; the event carries the gain
    [InlineData(0, 1500000, 999999, 999999)]   // one gain is cut before it is added
    [InlineData(999999, 0, 999999, 0)]         // a gain of 0 still saves and announces
    public void Jade_gains_are_capped_per_gain_and_in_total(int before, int gain, int after, int announced)
    {
        Enter();
        Rules.userTable.diamondNum = before;
        var heard = Hear(GameEvent.DiamondChange);

        DataManager.GetDiamond(gain);

        Assert.Equal(after, Rules.userTable.diamondNum);
        Assert.Equal(after, StoredUser().diamondNum);
        Assert.Equal([announced], heard);
        // The tally takes the gain after its own cut but before the cap on the total: starting
        // from 999989, a gain of 20 adds 10 to the balance and 20 here.
        Assert.Equal(announced, Rules.dataTableGame.getDiamond);
    }

    [Fact]
    public void Energy_gains_are_capped_per_gain_but_not_in_total()
    {
        Enter();
        Rules.userTable.energy = 999999;
        var heard = Hear(GameEvent.EnergyChang);
        DataManager.GetEnergy(5);
        DataManager.GetEnergy(2000000);
        // The balance starts at 999999 and still rises by both gains, to 2000003; only the 2000000
        // is cut, to 999999.
        Assert.Equal(999999 + 5 + 999999, Rules.userTable.energy);
        Assert.Equal([5, 999999], heard);
        Assert.Equal(5 + 999999, Rules.dataTableGame.getEnergy);
    }

    [Fact]
    public void A_jade_payment_the_balance_cannot_cover_is_refused()
    {
        Enter();
        Rules.userTable.diamondNum = 5;
        // Stores the balance of 5 so that the last check can tell a payment made only in memory
        // from one that was saved.
        DBManager.Sava(Rules.userTable);
        var heard = Hear(GameEvent.DiamondChange);

        Assert.False(DataManager.UseDiamond(6));
        Assert.Equal(5, Rules.userTable.diamondNum);
        Assert.Empty(heard);

        // A payment equal to the whole balance is still covered, and the event carries it as a
        // negative change.
        Assert.True(DataManager.UseDiamond(5));
        Assert.Equal(0, Rules.userTable.diamondNum);
        Assert.Equal([-5], heard);
        Assert.Equal(5, StoredUser().diamondNum); // the caller saves
    }

    /// <summary>
    /// A negative amount that would overdraw is dropped whole, not clamped: 3 energy less 4 stays
    /// 3, and 10 copper less 11 stays 10. One that lands exactly on zero goes through.
    /// </summary>
    [Fact]
    public void No_negative_amount_takes_a_balance_below_zero()
    {
        StartRun();
        Rules.userTable.energy = 3;
        Rules.mapTable.goldNum = 10;
        DataManager.GetEnergy(-4);
        DataManager.GetDiamond(-1);
        DataManager.AddGold(-11, false);
        Assert.Equal(3, Rules.userTable.energy);
        Assert.Equal(0, Rules.userTable.diamondNum);
        Assert.Equal(10, Rules.mapTable.goldNum);

        DataManager.AddGold(-10, false);
        Assert.Equal(0, Rules.mapTable.goldNum);
    }

    [Fact]
    public void Copper_found_fills_the_pool_and_announces_once_when_the_pool_opens()
    {
        StartRun();
        Rules.mapTable.goldNum = 5000;
        var gold = Hear(GameEvent.GoldChange);
        var opened = 0;
        EventCenter.AddListener(GameEvent.CollectGoldChange, () => opened++);
        var asides = new List<string>();
        EventCenter.AddListener<string>(GameEvent.AsideMsg, asides.Add);

        // A gain of 0 copper announces nothing, unlike a jade gain of 0.
        DataManager.AddGold(0, true);
        Assert.Empty(gold);
        DataManager.AddGold(9000, true);
        // Opening depends on crossing 10000, so the next 1000, which brings the pool to 11000,
        // must not announce it again.
        DataManager.AddGold(1000, true); // 10000: the pool opens
        DataManager.AddGold(1000, true);
        // With false the copper goes to the purse but not to the pool, which stays at 11000. The
        // gain is cut to 999999, while the purse itself may pass that figure.
        DataManager.AddGold(2000000, false);

        Assert.Equal([9000, 1000, 1000, 999999], gold);
        Assert.Equal(11000, Rules.mapTable.totalGoldNum);
        Assert.Equal(5000 + 11000 + 999999, Rules.mapTable.goldNum);
        Assert.Equal(1, opened);
        Assert.Single(asides);
        // Compares only the start, since an aside line ends with its local time stamp.
        Assert.StartsWith("点击左上角[color=#D9C921]铜钱[/color]，可获得大量", asides[0]);
        Assert.Equal(11000 + 999999, Rules.dataTableGame.getGold);
    }

    [Fact]
    public void The_pool_payout_empties_the_pool_and_saves_the_run()
    {
        StartRun();
        Rules.mapTable.totalGoldNum = 12000;
        // A pool of 12000 pays 22000, which is 10000 more than it holds.
        Assert.Equal(22000, DataManager.GetPoolGold());
        Assert.Equal(0, Rules.mapTable.totalGoldNum);
        Assert.Equal(22000, Rules.mapTable.goldNum);
        var stored = RecordJson.Read<MapTable>(ZipHelper.GZipDecompressString(DBManager.GetString(TableName.MapTable, 1)!));
        Assert.Equal(22000, stored.goldNum);
        Assert.Equal(0, stored.totalGoldNum);
    }

    [Fact]
    public void Settings_are_saved_and_the_battle_speed_cycles()
    {
        Enter();
        var auto = 0;
        EventCenter.AddListener(GameEvent.AutoFightChange, () => auto++);
        DataManager.SetAutoFight(true);
        DataManager.FirsetEnterGame();
        var speeds = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            DataManager.SwitchFightSpeed();
            speeds.Add(Rules.settingTable.fightSpeed);
        }
        // A speed outside the cycle 0, 1, 2 returns to 0 instead of counting on to 8.
        Rules.settingTable.fightSpeed = 7;
        DataManager.SwitchFightSpeed();

        Assert.Equal([1, 2, 0, 1], speeds);
        Assert.Equal(0, Rules.settingTable.fightSpeed);
        Assert.Equal(1, auto);
        var stored = RecordJson.Read<SettingTable>(ZipHelper.GZipDecompressString(DBManager.GetString(TableName.SettingTable, 1)!));
        Assert.True(stored.autoFight);
        Assert.False(stored.firstGame);
    }

    [Fact]
    public void The_jade_advert_time_is_recorded_and_left_for_the_reward_to_save()
    {
        Enter();
        // Pins the clock one day after the start of 1970, so the recorded time in seconds must be
        // 86400.
        Utility.LocalNow = () => new DateTime(1970, 1, 2);
        DataManager.LookADGetDiamond();
        Assert.Equal(86400, Rules.userTable.lookDiamondTime);
        Assert.Equal(0, StoredUser().lookDiamondTime);
    }

    /// <summary>
    /// The rows fit (gate - 1) % 200 + 1 for the gate within the round and (gate - 1) / 200 for the
    /// round. Gate 200 therefore still closes round 0, and gate 0 gives 0 and 0 because C# division
    /// truncates toward zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(199, 199, 0)]
    [InlineData(200, 200, 0)]
    [InlineData(201, 1, 1)]
    [InlineData(399, 199, 1)]
    [InlineData(400, 200, 1)]
    [InlineData(401, 1, 2)]
    public void Round_gates_restart_after_every_200(int gate, int roundGate, int rounds)
    {
        Enter();
        var map = new MapTable { gate = gate };
        Assert.Equal(roundGate, DataManager.GetRoundGate(map));
        Assert.Equal(rounds, DataManager.GetRound(map));
        // The overload without an argument must give the same answer from the current run's map.
        Rules.mapTable.gate = gate;
        Assert.Equal(roundGate, DataManager.GetRoundGate());
    }

    /// <summary>
    /// The first own stack of a tier stays own and later ones of that tier become hired: the Imp
    /// gives way to the Footman, and the last two Knights to the first. The Farmer was hired
    /// already and stays so.
    /// </summary>
    [Fact]
    public void Line_repair_keeps_one_own_line_per_tier()
    {
        Enter();
        var hero = new HeroTable
        {
            soliders =
            [
                Stack(Footman, 1), Stack(Imp, 1), Stack(Knight, 1), Stack(Farmer, 1, hire: true), Stack(Knight, 1), Stack(Knight, 1),
            ],
        };
        DataManager.SolveTeamBug(hero);
        Assert.Equal([false, true, false, true, true, true], hero.soliders.Select(s => s.hire));
        // A missing hero is accepted without an exception.
        DataManager.SolveTeamBug(null);
    }
}
