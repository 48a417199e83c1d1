/*
 * Plays through the screen that follows a lost run, where an advert can bring the recruited troops
 * back or the player gives up and sees the statistics. LostRun builds the starting state: a run
 * whose stacks all hold 0 units, with the user data left to choose the screen. WatchAdvert accepts
 * the offer, which only leaves a request in the held adverts, and the test then answers it with
 * true or false. Answers are also sent a second time or too late, to show that a settled offer
 * does not react again.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Rules.RulesWorld;
using static Velmora.Tests.Screens.Report.ReportWorld;

namespace Velmora.Tests.Screens.Report;

public sealed class RevivalTests
{
    private const string GiveUp = "Resurgence/bgGList/25";
    private const string Revive = "Resurgence/bgGList/27";

    private static string RevivalRow(int index) => Row("Resurgence", "bgGList", index);

    /// <summary>A run lost at gate 3 with two recruited stacks and a hired one, on the revival screen.</summary>
    private static HeroTable LostRun()
    {
        // The empty stacks are what sends OpenBigMapOrGameOver to the revival screen. Level 0
        // makes the knights the hired stack, which is offered nothing and stays at 0 after a
        // revival.
        var hero = StartRun(3, Stack(Footman, 0), Stack(Archer, 0), Stack(Knight, 0, level: 0));
        User.OpenBigMapOrGameOver();
        Assert.Equal(BaseView.Resurgence, TestWorld.Showing.Single());
        return hero;
    }

    private static int Production(HeroTable hero, int index) => User.GetSoliderDayProduction(hero, hero.soliders[index]);

    /// <summary>
    /// Reads the compressed map record back from the store, not the live object, so a match shows
    /// that the change was saved.
    /// </summary>
    private static string StoredMap() => ZipHelper.GZipDecompressString(DBManager.GetString(TableName.MapTable, 1)!);

    private static void WatchAdvert()
    {
        UiDriver.Tap(Revive);
        Assert.Equal("广告\n观看视频\n复活队伍", ConfirmWindow2);
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
    }

    [Fact]
    public void The_first_loss_offers_the_troops_of_a_revival_and_a_granted_advert_revives_once()
    {
        var hero = LostRun();
        // A revival gives three days of production for each recruited stack. The counts are worked
        // out from the game's own rule, so they follow the unit tables.
        var (footmen, archers) = (3 * Production(hero, 0), 3 * Production(hero, 1));
        // Without this check, counts of 0 would make the later comparison pass with no troops
        // revived.
        Assert.True(footmen > 0 && archers > 0);
        Assert.Equal([$"{footmen}\n兵201", $"{archers}\n兵202", "-"], [RevivalRow(0), RevivalRow(1), RevivalRow(2)]);
        Assert.Equal(["放弃\n结束旅程", "复活\n时光倒流"], [RevivalRow(25), RevivalRow(27)]);

        WatchAdvert();
        var (scene, seconds, _) = Assert.Single(Adverts.Requests);
        Assert.Equal(("resurgence", 15f), (scene, seconds));
        Adverts.Answer(true);

        Assert.Equal("复活", Sounds[^1]);
        Assert.False(Touchable);
        // The run must still be unrevived 1.05 s after the grant and revived at 1.15 s. Taps come
        // back only later, by 1.35 s.
        GameLoop.RunFor(1.05);
        Assert.Equal((BaseView.Resurgence, false), (TestWorld.Showing.Single(), User.mapTable.resurgence));
        // At the effect's turning point the troops come back and the run goes on.
        GameLoop.RunFor(0.1);
        Assert.Equal(BaseView.BigMap, TestWorld.Showing.Single());
        Assert.Equal([footmen, archers, 0], hero.soliders.Select(s => s.num));
        Assert.Contains("\"resurgence\":true", StoredMap());
        Assert.False(Touchable);
        GameLoop.RunFor(0.2);
        Assert.True(Touchable);

        // A second grant arriving late revives nothing more.
        Adverts.Answer(true);
        // Longer than the first revival took, so a second one would have shown its effects by now.
        GameLoop.RunFor(1.5);
        Assert.Equal([footmen, archers, 0], hero.soliders.Select(s => s.num));
        Assert.Equal(BaseView.BigMap, TestWorld.Showing.Single());
    }

    [Fact]
    public void Each_offered_stack_is_drawn_with_its_own_face_and_the_other_rows_and_the_bar_with_none()
    {
        LostRun();
        static string Face(int index) => UiDriver.Find<GButton_Resurgence>($"Resurgence/bgGList/{index}").Icon;
        static string FaceOf(int sysId) => Pictures.Unit(DataManager.gameConfig.GetSoliderConfigBySysId(sysId)!);

        // The hired stack's row has an empty icon, just like the two buttons at 25 and 27.
        Assert.Equal([FaceOf(Footman), FaceOf(Archer), "", "", ""], [Face(0), Face(1), Face(2), Face(25), Face(27)]);
    }

    [Fact]
    public void A_refused_advert_keeps_the_offer_and_giving_up_ends_the_run_with_its_statistics()
    {
        var hero = LostRun();
        WatchAdvert();
        Adverts.Answer(false);

        Assert.Equal(("错误", "视频播放失败"), (Sounds[^1], TestWorld.Popup));
        Assert.Equal((BaseView.Resurgence, true), (TestWorld.Showing.Single(), Touchable));
        UiDriver.TapAt(540, 300);

        UiDriver.Tap(GiveUp);
        Assert.Equal("确定\n结束旅程", ConfirmWindow);
        UiDriver.Tap(UIManager.Instance.confirmWindow!);

        Assert.Equal(BaseView.ReportData, TestWorld.Showing.Single());
        Assert.Equal(Game.Screens.Battle.ReportDataView.gameData, Game.Screens.Battle.ReportDataView.type);
        Assert.False(User.Playing());
        // Giving up closes the run as a finished game, so it counts in the totals.
        Assert.Equal(1, User.dataTableTotal.gameNum);

        // The advert's answer after the player gave up changes nothing.
        Adverts.Answer(true);
        GameLoop.RunFor(1.5);
        Assert.All(hero.soliders, s => Assert.Equal(0, s.num));
        Assert.Equal(BaseView.ReportData, TestWorld.Showing.Single());
    }
}
