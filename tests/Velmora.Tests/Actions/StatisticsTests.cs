/*
 * Checks the statistics of a run and how they merge into the personal bests and lifetime totals,
 * along with energy rewards, gift codes and gate records. DataTable is used for three records: id
 * 1 holds the bests, 2 the current run and 3 the totals. StartNewRun and EndRun mimic the borders
 * of a run: reset or merge first, then write the continue save, which ContinueFromSave copies back
 * to resume it. The state is shared and static, so each test begins with StartRun or Enter.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class StatisticsTests
{
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    private static string Stored(TableName kind, int id) => ZipHelper.GZipDecompressString(DBManager.GetString(kind, id)!);

    /// <summary>The text of the probe popup, or null when none was shown.</summary>
    private static string? ProbeText => UIManager.Instance.labelPopup_Probe?.Title;

    /// <summary>The hero's continue save as the run's start and end write it.</summary>
    private static void WriteContinueSave()
    {
        var map = Rules.mapTable;
        // One save per hero: an existing one is written over, otherwise an empty one is made.
        // Populate copies the values into the save's own tables, so later changes to the running
        // map or statistics do not reach it.
        var save = Rules.GetMapGoOnTableBySysId(map.hero!.sysId) ?? new MapGoOnTable { mapTable = new MapTable(), dataTableGame = new DataTable() };
        RecordJson.Populate(save.mapTable!, RecordJson.Write(map));
        RecordJson.Populate(save.dataTableGame!, RecordJson.Write(Rules.dataTableGame));
        DBManager.Sava(save);
        EventCenter.Broadcast(GameEvent.MapGoOnChange, new List<MapGoOnTable> { save });
    }

    private static void ContinueFromSave()
    {
        // Needs an earlier WriteContinueSave for the same hero, since the lookup result is used
        // without a null check.
        var save = Rules.GetMapGoOnTableBySysId(Rules.mapTable.hero!.sysId)!;
        RecordJson.Populate(Rules.mapTable, RecordJson.Write(save.mapTable!));
        // The save written by EndRun carries playing = false, and Populate copies that too, so the
        // flag is set after the copy.
        Rules.mapTable.playing = true;
        RecordJson.Populate(Rules.dataTableGame, RecordJson.Write(save.dataTableGame!));
    }

    /// <summary>A new run of the same hero: the reset, then the save written while playing.</summary>
    private static void StartNewRun()
    {
        Rules.mapTable.playing = true;
        DataManager.ClearDataGame();
        WriteContinueSave();
    }

    private static void EndRun()
    {
        // The flag goes down before the merge, and the save is written after it, so that the save
        // carries the statistics as the merge left them. A resumed run can then add just its new
        // gains.
        Rules.mapTable.playing = false;
        DataManager.UpdateDataGame();
        WriteContinueSave();
    }

    [Fact]
    public void Finished_runs_merge_into_bests_and_totals()
    {
        StartRun(h => h.magics.AddRange([101, 102, 201]));
        StartNewRun();
        Rules.mapTable.days = 3;
        DataManager.AddGold(5000, true);
        EndRun();

        StartNewRun();
        DataManager.AddGold(3000, true);
        EndRun();

        // The best takes the larger run, 5000 over 3000, while the total adds both to 8000.
        Assert.Equal(5000, Rules.dataTableUser.getGold);
        Assert.Equal(8000, Rules.dataTableTotal.getGold);
        Assert.Equal(2, Rules.dataTableTotal.gameNum);
        Assert.Equal(0, Rules.dataTableGame.gameDays); // normal runs keep no days
        Assert.Equal(0, Rules.dataTableTotal.gameDays);
        Assert.Equal(2, Rules.dataTableUser.getMagic); // the starting spell does not count
        Assert.Contains("\"getGold\":8000", Stored(TableName.DataTable, 3));
    }

    [Fact]
    public void A_run_ended_continued_and_ended_again_is_counted_once()
    {
        StartRun();
        StartNewRun();
        DataManager.AddGold(5000, true);
        DBManager.SetGameTime(100);
        EndRun();

        // Resuming brings back the 5000 gold and the game time of 100, while the clock starts
        // again at 0. With 2000 gold and 30 more, the totals must read 7000 and 130; adding the
        // whole second result would give 12000 gold.
        ContinueFromSave();
        DBManager.SetGameTime(0);
        DataManager.AddGold(2000, true);
        DBManager.SetGameTime(30);
        EndRun();

        Assert.Equal(7000, Rules.dataTableGame.getGold);
        Assert.Equal(7000, Rules.dataTableTotal.getGold);
        Assert.Equal(130, Rules.dataTableTotal.gameTime);
        Assert.Equal(1, Rules.dataTableTotal.gameNum);
        Assert.Equal(7000, Rules.dataTableUser.getGold);

        ContinueFromSave();
        EndRun(); // nothing new gained
        Assert.Equal(7000, Rules.dataTableTotal.getGold);
        Assert.Equal(1, Rules.dataTableTotal.gameNum);
    }

    [Fact]
    public void A_run_below_every_best_leaves_the_bests_unsaved_and_marks_nothing()
    {
        StartRun();
        DataManager.AddGold(5000, true);
        EndRun();
        // The first run beats the empty bests and marks getGold, so the later check for an empty
        // mark map proves that the marks were cleared.
        Assert.True(Rules.GetHighValue(nameof(DataTable.getGold)));
        var storedBests = DBManager.GetString(TableName.DataTable, 1);

        StartNewRun();
        Rules.dataTableUser.gameTime = 999; // changed in memory only: a save would store it
        DataManager.AddGold(100, true);
        EndRun();

        Assert.Equal(storedBests, DBManager.GetString(TableName.DataTable, 1));
        Assert.Empty(Rules.highScoreMap);
    }

    [Fact]
    public void Custom_runs_count_days_and_probes()
    {
        StartRun(custom: true);
        Rules.mapTable.days = 4;
        DataManager.UpdataProbeNum();
        EndRun();
        Assert.Equal(4, Rules.dataTableTotal.gameDays);
        Assert.Equal(1, Rules.dataTableTotal.probeNum);

        Rules.mapTable.custom = false;
        // Outside a custom run the probe is not counted, so the figure stays at 1.
        DataManager.UpdataProbeNum();
        Assert.Equal(1, Rules.dataTableGame.probeNum);
    }

    [Fact]
    public void Experience_counted_per_gain_is_capped()
    {
        StartRun();
        var heard = new List<int>();
        EventCenter.AddListener<int>(GameEvent.HeroExpChange, heard.Add);
        // The cap of 999999 applies to each gain and not to the sum: 999999 + 5 gives 1000004.
        DataManager.UpdataGetExp(1200000);
        DataManager.UpdataGetExp(5);
        Assert.Equal([999999, 5], heard);
        Assert.Equal(1000004, Rules.dataTableGame.getExp);
        Assert.Contains("\"getExp\":1000004", Stored(TableName.DataTable, 2));
    }

    [Fact]
    public void The_first_best_power_of_a_custom_run_is_copied_into_role_record_two()
    {
        // Two footmen have a power of 30. In a custom run it goes to maxPower_new and role record
        // 2, leaving maxPower and record 1 untouched.
        var hero = StartRun(h => h.soliders.Add(Stack(Footman, 2)), custom: true);
        var asides = new List<string>();
        EventCenter.AddListener<string>(GameEvent.AsideMsg, asides.Add);

        DataManager.UpdateMaxPower_Game();

        Assert.Equal(30, Rules.dataTableGame.maxPower_new);
        Assert.Equal(0, Rules.dataTableGame.maxPower);
        var role = DBManager.GetTable<RoleTable>(TableName.RoleTable, 2)!;
        Assert.Equal("无名", role.name);
        Assert.Equal(HeroType.Data, role.hero!.type);
        Assert.Equal(2, role.hero.soliders[0].num);
        // The record needs a hero of its own, or later changes to the running hero would alter the
        // saved best.
        Assert.NotSame(hero, role.hero);
        Assert.Null(DBManager.GetTable<RoleTable>(TableName.RoleTable, 1));
        Assert.StartsWith("[color=#D9C921]困难·最高战力[/color]更新至([color=#F22425]30[/color])", asides.Single());

        DataManager.UpdateMaxPower_Game(); // no rise: nothing more
        Assert.Single(asides);
    }

    [Fact]
    public void A_rise_that_stays_below_the_personal_best_writes_no_copy()
    {
        StartRun(h => h.soliders.Add(Stack(Footman, 2)));
        Rules.dataTableUser.maxPower = 100;
        // The reset also measures the hero's power, which gives the run a maxPower of 30. That is
        // below the 100 set above, so role record 1 is not written.
        DataManager.ClearDataGame();
        Assert.Equal(30, Rules.dataTableGame.maxPower);
        Assert.Null(DBManager.GetTable<RoleTable>(TableName.RoleTable, 1));
    }

    [Fact]
    public void The_run_start_reset_is_saved_even_for_a_hero_without_power()
    {
        StartRun();
        Rules.dataTableGame.getGold = 70;
        Rules.dataTableGame.gameNum = 4;
        // The 70 is stored first, so the 0 found afterwards can come only from a save made by the
        // reset. The number of games survives it.
        DBManager.Sava(Rules.dataTableGame);
        DataManager.ClearDataGame();
        Assert.Contains("\"getGold\":0", Stored(TableName.DataTable, 2));
        Assert.Equal(4, Rules.dataTableGame.gameNum);
    }

    [Fact]
    public void A_settled_battle_counts_enemies_beaten_and_the_outcome()
    {
        StartRun();
        // Losses are totalNum - num per line, not below zero: 10 + 5 + 0 = 15, as the third line
        // has more than it began with. Only the first line is down to 0, so enemyTeam counts 1.
        Rules.fightTable.soliders2 =
        [
            new SoliderInfo_Fight { totalNum = 10, num = 0 },
            new SoliderInfo_Fight { totalNum = 8, num = 3 },
            new SoliderInfo_Fight { totalNum = 2, num = 4 },
        ];
        var enemy = new HeroTable { soliders = [Stack(Knight, 1)] };
        DataManager.UpdateEnemyData_Game(enemy, false);
        Assert.Equal((1, 15, 0, 1, 1, 0), Counts());

        // All three lines are now at 0, adding 3 teams and 10 + 8 + 2 = 20 soldiers. Surrender is
        // set but the battle is won, so fightSurrenderNum stays 0 until the lost call below.
        Rules.fightTable.soliders2.ForEach(u => u.num = 0);
        Rules.fightTable.surrender = true;
        DataManager.UpdateEnemyData_Game(enemy, true);
        Assert.Equal((4, 15 + 20, 1, 2, 1, 0), Counts());

        DataManager.UpdateEnemyData_Game(enemy, false);
        Assert.Equal(1, Rules.dataTableGame.fightSurrenderNum);
        Assert.Equal(50 + 4 + 7 + 1, Rules.dataTableGame.enemyMaxPower);

        static (int, int, int, int, int, int) Counts()
        {
            var d = Rules.dataTableGame;
            return (d.enemyTeam, d.enemySoliderNum, d.enemyNum, d.fightNum, d.fightFailNum, d.fightSurrenderNum);
        }
    }

    [Theory]
    [InlineData(40, true, 2, 10)]   // (3 + 2) x 2
    [InlineData(40, false, 2, 5)]
    [InlineData(50, false, 0, 3)]
    [InlineData(30, false, 2, 0)]
    [InlineData(45, false, 2, 0)]
    [InlineData(240, false, 1, 4)]  // round gate 40 of the second cycle
    public void The_energy_supply_comes_every_tenth_round_gate_from_40(int gate, bool custom, int perfect, int energy)
    {
        StartRun(custom: custom);
        Rules.mapTable.gate = gate;
        Rules.mapTable.perfectNum = perfect;
        DataManager.GetEnergyByGate10();
        Assert.Equal(energy, Rules.userTable.energy);
        // A paid supply uses up the perfect count; a gate that pays nothing keeps it.
        Assert.Equal(energy > 0 ? 0 : perfect, Rules.mapTable.perfectNum);
        if (energy > 0)
        {
            Assert.Equal(
                $"[size=60][color=#FD3FEA]能源补给[/color][/size]\n获得[color=#02E702]{energy}点[/color][color=#D9C921]能源[/color]\n(当前拥有[color=#02E702]{energy}点[/color][color=#D9C921]能源[/color])",
                ProbeText);
        }
    }

    /// <summary>
    /// Gate 30 itself pays nothing. Gate 31 pays 1, doubled in a custom run, and the perfect count
    /// rises just when energy is paid.
    /// </summary>
    [Theory]
    [InlineData(30, false, 0)]
    [InlineData(31, false, 1)]
    [InlineData(31, true, 2)]
    public void A_perfect_exploration_pays_energy_above_round_gate_30(int gate, bool custom, int energy)
    {
        StartRun(custom: custom);
        Rules.mapTable.gate = gate;
        Assert.Equal(energy, DataManager.GetEnergyByPerfect());
        Assert.Equal(energy, Rules.userTable.energy);
        Assert.Equal(energy > 0 ? 1 : 0, Rules.mapTable.perfectNum);
    }

    [Fact]
    public void Gift_codes_pay_once_and_report_every_outcome()
    {
        Enter();
        (string Code, bool Paid, string Popup)[] steps =
        [
            ("", false, "请输入礼包码"),
            ("NOPE", false, "奖品码不存在!"),
            ("JADE", true, "领取成功获得[color=#2FFAE5]50玉石[/color]"),
            ("JADE", false, "已经领取过了"),
            ("POWER", true, "领取成功获得[color=#02E702]9能源[/color]\n(当前拥有[color=#02E702]9点[/color][color=#D9C921]能源[/color])"),
            ("ODD", false, "发生未知的错误!"),
        ];
        // The steps share one account, so their order matters: the second JADE fails because the
        // first one spent the code.
        foreach (var (code, paid, popup) in steps)
        {
            Assert.Equal(paid, DataManager.GetCipher(code));
            Assert.Equal(popup, ProbeText);
        }
        Assert.Equal(50, Rules.userTable.diamondNum);
        Assert.Equal(["JADE", "POWER"], Rules.userTable.ciphers); // a code without a known reward stays unspent
        Assert.Contains("\"ciphers\":[\"JADE\",\"POWER\"]", Stored(TableName.UserTable, 1));
    }

    [Fact]
    public void Passing_gate_30_in_a_custom_run_announces_science_once_above_the_best()
    {
        StartRun(custom: true);
        Rules.mapTable.gate = 31;
        DataManager.UpdataHighGate();
        // The gate reached is 31, so the highest one passed is 30.
        Assert.Equal(30, Rules.dataTableGame.highGate);
        Assert.Equal("[size=60]成功解锁[color=#FEFE00]科技[/color][/size]", ProbeText);

        // Clearing the popup text shows whether the next call writes it again. It does not, as the
        // best of 40 is already above 30.
        UIManager.Instance.labelPopup_Probe!.Title = "";
        Rules.dataTableUser.highGate = 40;
        DataManager.UpdataHighGate();
        Assert.Equal("", ProbeText);

        Rules.mapTable.custom = false;
        Rules.mapTable.gate = 50;
        DataManager.UpdataHighGate();
        Assert.Equal(30, Rules.dataTableGame.highGate);
    }

    [Fact]
    public void Run_counters_are_saved_as_they_count()
    {
        StartRun();
        DataManager.UpdateSoliderLevel();
        DataManager.AddExplore();
        DataManager.UpdatePerfect();
        DataManager.UpdataUseMagicNum();
        // Reads the stored record instead of the one in memory, so a counter that is raised but
        // not saved fails.
        var stored = RecordJson.Read<DataTable>(Stored(TableName.DataTable, 2));
        Assert.Equal((1, 1, 1, 1), (stored.soliderLevel, stored.explore, stored.perfect, stored.useMagicNum));
    }
}
