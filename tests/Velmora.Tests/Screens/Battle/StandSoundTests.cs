/*
 * Plays the opening of one battle and checks its sounds: a move adds one sound whose name starts
 * with "Grass", and a stand adds one "待命", first for the computer's stack and then for the
 * player's. ReportWorld.Sounds accumulates, so each step notes its count beforehand and looks at
 * what came after.
 */
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.UI;
using Velmora.Tests.Screens.Report;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class StandSoundTests
{
    private static bool IsStep(string sound) => sound.StartsWith("Grass");

    [Fact]
    public void Each_stand_plays_the_stand_sound_once_for_the_computer_and_the_player_and_a_move_plays_a_step()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 5);
        EnemyStack(site: 0, Fox, 5);
        var played = ReportWorld.Sounds.Count;
        StartBattleFromLineUp();

        // The fox acts first; too far to strike, it steps closer and stands.
        WaitForPlayer();
        Assert.Equal(Camp.棋手2, FightView.current!.camp);
        // Other sounds are filtered out here, while each of the player's taps below must add
        // exactly one.
        var computers = ReportWorld.Sounds.Skip(played).Where(s => IsStep(s) || s == "待命").ToList();
        Assert.Equal(2, computers.Count);
        Assert.True(IsStep(computers[0]), string.Join(",", computers));
        Assert.Equal("待命", computers[1]);

        played = ReportWorld.Sounds.Count;
        var to = Marked(c => c.MoveShown).First();
        UiDriver.Tap(Grid + to);
        Assert.True(IsStep(ReportWorld.Sounds.Skip(played).Single()), string.Join(",", ReportWorld.Sounds.Skip(played)));

        played = ReportWorld.Sounds.Count;
        // Tapping the cell the stack has just reached makes it stand.
        UiDriver.Tap(Grid + to);
        Assert.Equal(["待命"], ReportWorld.Sounds.Skip(played));
    }
}
