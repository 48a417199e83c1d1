/*
 * Checks two small behaviours that screens rely on: the queue of count and health snapshots of a
 * fighting unit, and enum values formatted as text.
 */
using Velmora.Game.Data;

namespace Velmora.Tests.Records;

public sealed class RuntimeRecordTests
{
    [Fact]
    public void Display_snapshots_are_given_oldest_first_then_the_current_values()
    {
        var unit = new SoliderInfo_Fight { num = 10, hp = 8 };
        Assert.Equal((10, 8), unit.GetNumHp());

        // AddNumHp stores the pair of that moment; each GetNumHp takes the oldest stored pair, and
        // live values once none is left.
        unit.AddNumHp();
        unit.num = 7;
        unit.AddNumHp();
        unit.num = 3;

        Assert.Equal((10, 8), unit.GetNumHp());
        Assert.Equal((7, 8), unit.GetNumHp());
        Assert.Equal((3, 8), unit.GetNumHp());
    }

    [Fact]
    public void Enumeration_values_format_as_their_names_and_unnamed_values_as_numbers()
    {
        Assert.Equal("酒馆 Lv1_6怪 悬崖 棋手2 假期", $"{(TavokEvent)53} {TavokEvent.Lv1_6怪} {Terrain.悬崖} {(Camp)1} {(DayEventId)101}");
        Assert.Equal("999", $"{(TavokEvent)999}");
    }
}
