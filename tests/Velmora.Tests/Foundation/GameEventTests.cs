/*
 * Guards the numbers and names of GameEvent, which act as a protocol with peers and the server.
 * The table is parsed into pairs and compared with the enum as a whole, so an event that is added,
 * removed, renamed or renumbered fails until the table follows. A second test covers numbers that
 * have no name.
 */
using Velmora.Game.Foundation;

namespace Velmora.Tests.Foundation;

public sealed class GameEventTests
{
    // Value and name of every event, as peers and the server's change numbers know them.
    private const string Table = """
        0 None, 1 SourceCodeChange, 2 ScienceViewChange, 3 ScienceChange, 4 SettingTableChange
        5 AutoFightChange, 6 AsideMsg, 7 UserTableChange, 8 MapTableChange, 9 ViewChange
        10 MoveToolChange, 11 MapTouchedChange, 12 MapReouchChange, 13 MapEnemyNumChange, 14 GoldChange
        15 DiamondChange, 16 EnergyChang, 17 HerosChange, 18 Heros30Change, 19 MapGoOnChange
        20 HeroLevelChange, 21 SoliderChange, 22 SoliderSiteChange, 23 HeroMobilityChange
        24 HeroReinforceChange, 25 GameDaysChange, 26 SoliderReinforce, 27 SoliderNumChange, 28 DayGold
        29 LuckyDrawNumChange, 30 GetTalentChange, 31 ExchangeChange, 32 DissolveChange, 33 RebelChange
        34 DataUserChange, 35 DataGameChange, 36 DataTotalChange, 37 RecordTimeChang
        38 CollectGoldChange, 39 CollectDiamondChange, 40 AIUseMagicChange, 41 FightChange
        42 SurrenderChange, 43 FightRoundChange, 44 FightLook, 45 FightMove, 46 FightStand
        47 FightBeAttack, 48 FightAttackInfo, 49 FightAttackBeforeInfo, 50 FightLookChange
        51 FightMagicValueChang, 52 FightMagicBuffChange, 53 FIghtAIChange, 54 MagicSelectPageChange
        55 MagicSelectChange, 56 MagicUseClose, 57 TreasurePageChange, 58 LookExchangeChange
        59 HeroExpChange, 60 DivTableChange, 61 DivTileChange, 62 DivDeleteTileChange
        63 DivMapNameChange, 64 DivMapSysIdChange, 65 DivMapTagChange, 66 DivMenuPageChange
        67 MainTitleChange, 68 PlayGame, 69 ExitGame, 70 ReportDataChange, 71 NoReportDataChange
        72 onEnterGame, 100 configsChange, 101 configMd5Change, 102 deleteRedisChange, 103 tokenChange
        104 deleteAllChange, 105 accountChange, 1001 roleChange, 1101 rewardsChange, 1201 rankChange
        1202 rankHeroDataChange
        """;

    [Fact]
    public void The_events_are_exactly_the_known_values_and_names()
    {
        // Lines of the table end without a comma, so line breaks separate entries as well. "14
        // GoldChange" becomes (14, "GoldChange").
        var expected = Table.Split((char[])[',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(pair => pair.Split(' '))
            .Select(pair => (int.Parse(pair[0]), pair[1]))
            .ToList();
        // Enum.GetValues returns the values in ascending order, so the table has to stay sorted by
        // number for the sequences to match.
        var actual = Enum.GetValues<GameEvent>().Select(e => ((int)e, e.ToString())).ToList();

        // 73 events from 0 to 72, 6 from 100 to 105, and 1001, 1101, 1201 and 1202. The count
        // catches an entry lost in parsing; raise it with each new event.
        Assert.Equal(83, expected.Count);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// 73 comes right after the last of the low block, and 999 lies in the gap between 105 and
    /// 1001.
    /// </summary>
    [Theory]
    [InlineData(73)]
    [InlineData(999)]
    public void A_value_without_a_name_formats_as_its_number_so_unknown_change_numbers_show(int value)
    {
        Assert.Equal(value.ToString(), string.Format("{0}", (GameEvent)value));
    }
}
