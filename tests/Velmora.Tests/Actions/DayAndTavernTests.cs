using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using static Velmora.Tests.Actions.DaysWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public class DayAndTavernTests
{
    private static List<string> Messages()
    {
        var heard = new List<string>();
        EventCenter.AddListener<string>(GameEvent.AsideMsg, m => heard.Add(m[..m.LastIndexOf(" [color=#999999]", StringComparison.Ordinal)]));
        return heard;
    }

    private static string Stored(TableName kind) => ZipHelper.GZipDecompressString(DBManager.GetString(kind, 1)!);

    [Theory]
    [InlineData(0, 0, 29)]
    [InlineData(25, 10, 132)]
    [InlineData(9, 1, 39)]
    public void ADayEventRaisesThePowerBudgetByTheGateAndDay(int gate, int days, int power)
    {
        BeginRun();
        (Map.gate, Map.days, Map.totalPower) = (gate, days, 100);

        DataManager.FreshDayEvent();

        Assert.Equal(100 + power, Map.totalPower);
    }

    [Fact]
    public void TheFirstFifteenDaysArePlainAndAnyEventCanComeAfter()
    {
        BeginRun();
        var map = Map;
        var drawn = new Dictionary<int, HashSet<DayEventId>> { [14] = [], [15] = [] };
        foreach (var days in drawn.Keys)
        {
            map.days = days;
            for (var i = 0; i < 60; i++)
            {
                DataManager.FreshDayEvent();
                drawn[days].Add(map.dayEventId);
            }
        }

        Assert.Equal([DayEventId.山, DayEventId.水], drawn[14].Order());
        Assert.Equal(DataManager.gameConfig.dayEventSysList.Select(d => d.sysId).Order(), drawn[15].Order());
    }

    [Fact]
    public void ADayEventIsAnnouncedExceptOnTheRunsFirstDay()
    {
        BeginRun();
        var heard = Messages();
        GameLoop.Random = new ScriptedRandom([1, 1]); // the second plain day, 水

        DataManager.FreshDayEvent();
        Map.days = 3;
        DataManager.FreshDayEvent();

        Assert.Equal(["第3天 [color=#D9C921]水[/color]:水之日"], heard);
    }

    [Fact]
    public void ALeaderOfTwoStacksIsOfferedTwoOfItsOwnKindsFirst()
    {
        BeginRun(h => h.soliders.AddRange([Stack(Knight, 3, id: 1), Stack(Priest, 1, id: 2)]));
        Map.gate = 1;
        // Own kinds: Priest, Priest; then three of the pool (201 202 203 211 212 213 204 205 206): 213, 201, 206.
        GameLoop.Random = new ScriptedRandom([1, 1, 5, 0, 8], new SeededRandom(1));

        DataManager.FreshExchangeData();

        Assert.Equal([Priest, Priest, Farmer, Footman, Angel], Map.exchange.Take(5));
        Assert.Equal(10, Map.exchange.Count);
    }

    [Theory]
    [InlineData(20, Footman, 8, 26)]    // b = 80
    [InlineData(20, Knight, 4, 13)]     // b = 40
    [InlineData(20, Angel, 2, 6)]       // b = 20
    [InlineData(2, Footman, 1, 2)]      // b = 8: at least one
    [InlineData(2, Angel, 1, 1)]        // b = 2
    [InlineData(0, Footman, 1, 1)]
    public void OfferedCountsRunFromANinthToAThirdOfTheGatesProduction(int round, int sysId, int lo, int hi)
    {
        BeginRun();
        Map.gate = round;
        GameLoop.Random = new SeededRandom(round + sysId);
        var counts = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            DataManager.FreshExchangeData();
            counts.AddRange(Enumerable.Range(0, 5).Where(j => Map.exchange[j] == sysId).Select(j => Map.exchange[j + 5]));
        }

        Assert.Equal((lo, hi), (counts.Min(), counts.Max()));
    }

    [Fact]
    public void NewOffersEndThePendingTavernVisitAndSayTheTavernIsRestocked()
    {
        BeginRun();
        var heard = Messages();
        var journal = Journal.Watch();

        DataManager.LookExchange(17);
        Assert.Equal((17, true), (Map.tileId, Map.lookExchange));
        Assert.Equal(["save MapTable", "LookExchangeChange"], journal.Lines);
        Assert.Contains("\"lookExchange\":true", Stored(TableName.MapTable));

        DataManager.FreshExchangeData();
        DataManager.FreshExchangeData();

        Assert.False(Map.lookExchange);
        Assert.Equal(["[color=#D9C921]酒馆[/color]刷新啦，游侠们已整装待命"], heard);
        Assert.Equal(["save MapTable", "LookExchangeChange", "LookExchangeChange", "LookExchangeChange"], journal.Lines);
    }

    public static TheoryData<string, bool, string[]> PaidRefreshes => new()
    {
        { nameof(DataManager.GoldFreshExchange), false, ["LookExchangeChange", "GoldChange -10000", "save MapTable"] },
        { nameof(DataManager.DiaFreshExchange), true, ["LookExchangeChange", "DiamondChange -1", "save MapTable", "save UserTable"] },
        { nameof(DataManager.GoldFreshDayEvent), false, ["GoldChange -10000", "GameDaysChange", "save MapTable"] },
        { nameof(DataManager.DiaFreshDayEvent), true, ["DiamondChange -1", "GameDaysChange", "save MapTable", "save UserTable"] },
    };

    private static bool Refresh(string name) => name switch
    {
        nameof(DataManager.GoldFreshExchange) => DataManager.GoldFreshExchange(),
        nameof(DataManager.DiaFreshExchange) => DataManager.DiaFreshExchange(),
        nameof(DataManager.GoldFreshDayEvent) => DataManager.GoldFreshDayEvent(),
        _ => DataManager.DiaFreshDayEvent(),
    };

    [Theory]
    [MemberData(nameof(PaidRefreshes))]
    public void APaidRefreshRefreshesAnnouncesThenSaves(string name, bool jade, string[] lines)
    {
        BeginRun();
        (Map.goldNum, User.diamondNum, Map.days, Map.gate) = (10005, 1, 4, 20);
        var journal = Journal.Watch();

        Assert.True(Refresh(name));

        Assert.Equal(lines, journal.Lines);
        Assert.Equal(jade ? (10005, 0) : (5, 1), (Map.goldNum, User.diamondNum));
        Assert.Contains($"\"goldNum\":{Map.goldNum},", Stored(TableName.MapTable));
        if (jade) Assert.Contains("\"diamondNum\":0,", Stored(TableName.UserTable));
        if (name.EndsWith("DayEvent")) Assert.Equal((20 / 10 + 1) * (4 + 20 - 1) + 30, Map.totalPower);
        else Assert.Equal(10, Map.exchange.Count);
    }

    [Theory]
    [InlineData(nameof(DataManager.GoldFreshExchange), false)]
    [InlineData(nameof(DataManager.DiaFreshExchange), true)]
    [InlineData(nameof(DataManager.GoldFreshDayEvent), false)]
    [InlineData(nameof(DataManager.DiaFreshDayEvent), true)]
    public void ARefreshThePlayerCannotPayForChangesNothing(string name, bool jade)
    {
        BeginRun();
        (Map.goldNum, User.diamondNum) = jade ? (999999, 0) : (9999, 50);
        Map.lookExchange = true;
        DBManager.Sava(Map);
        DBManager.Sava(User);
        var map = RecordJson.Write(Map);
        var user = RecordJson.Write(User);
        var journal = Journal.Watch();
        var heard = Messages();

        Assert.False(Refresh(name));

        Assert.Empty(journal.Lines);
        Assert.Empty(heard);
        Assert.Equal((map, user), (RecordJson.Write(Map), RecordJson.Write(User)));
        Assert.Equal((map, user), (Stored(TableName.MapTable), Stored(TableName.UserTable)));
    }

    [Fact]
    public void TheRefreshPricesAreTenThousandCopperOrOneJade() =>
        Assert.Equal((10000, 1), (DataManager.GetFreshCostGold(), DataManager.GetFreshCostDia()));
}
