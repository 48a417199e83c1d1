/*
 * Checks where OpenBigMapOrGameOver leads after a side screen, judged by the view shown, the
 * playing state, the count of finished games and the music.
 */
using Velmora.Game.Actions;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Testing;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Rules;

public sealed class RunRoutingTests
{
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    /// <summary>
    /// An army without soldiers ends the run only past gate 1 and once the revival is used; before
    /// that the revival is offered and the run stays open.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, "BigMap", true)]   // gate 1 is never lost
    [InlineData(3, 2, false, "BigMap", true)]
    [InlineData(3, 0, false, "Resurgence", true)]
    [InlineData(3, 0, true, "ReportData", false)]
    public void After_a_side_screen_the_run_goes_on_offers_a_revival_or_ends(int gate, int soldiers, bool revived, string shown, bool stillPlaying)
    {
        StartRun(h =>
        {
            // With 0 soldiers the stack stays in the list, so the check must go by numbers, not by
            // the list being empty.
            h.soliders.Add(Stack(Footman, soldiers, level: 1));
            h.mobility = 1;
        });
        Rules.mapTable.gate = gate;
        Rules.mapTable.resurgence = revived;
        Pooler.AddUrl("MapMusic", "Audio/MapMusic");

        Rules.OpenBigMapOrGameOver();

        Assert.Equal(shown, UIManager.Instance.ShowingViews.Single().Name);
        Assert.Equal(shown == "ReportData" ? ReportDataView.gameData : 0, ReportDataView.type);
        Assert.Equal(stillPlaying, Rules.Playing());
        Assert.Equal(stillPlaying ? 0 : 1, Rules.dataTableTotal.gameNum);
        Assert.Equal(("Audio/MapMusic", 0.3f, true), TestWorld.Audio.Played.Single());
    }
}
