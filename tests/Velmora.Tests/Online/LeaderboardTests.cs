/*
 * Walks the rank screens from the hut to the menu, on to a board and from there to another
 * player's hero, with a scripted transport in place of the server. The helpers build on each
 * other: LoggedIn prepares the user, OpenMenu taps through to the menu, and OpenBoard taps a menu
 * cell and answers the request this sends. A board shows 25 rows in cells 0 to 24; the cells after
 * them hold the controls, such as 25 for back, 26 and 28 for paging and 29 for the player's own
 * rank.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Platform.Text;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Online;

public sealed class LeaderboardTests
{
    private const string Menu = "Rank/rankGList";
    private const string Board = "RankSort/ranksortGList";

    /// <summary>
    /// Gives the caption without its markup; tests that check colours read UiDriver.Caption
    /// instead, where a value still looks like [color=#FEFE00]900[/color].
    /// </summary>
    private static string Text(string path) => UiDriver.PlainCaption(path);

    private static bool Shown(string view) => UiDriver.VisibleOnRoot().Contains(view);

    private static RankSortView BoardView => UIManager.Instance.GetViewClass<RankSortView>(BaseView.RankSort)!;

    /// <summary>On the hut without the guide, online, logged in with a role.</summary>
    private static UserData LoggedIn(string role)
    {
        EnterHut();
        DataManager.userData.settingTable.openGuide = false;
        UIManager.Instance.HideView(BaseView.Guide);
        Transport.IsReachable = true;
        var user = DataManager.userData;
        // Rank requests need a token: without one they are refused on the spot and nothing reaches
        // the transport.
        user.accessToken = "tok";
        user.roleData = JsonNode.Parse(role);
        return user;
    }

    /// <summary>Logged in as player 7 whose role holds no record keys, then on the menu through the hut's rank button.</summary>
    internal static void OpenMenu(string role = """{"playerId":7,"playerName":"游侠七","modifyNum":0}""")
    {
        // A role without record keys leaves nothing to upload, so the tap opens the menu directly.
        // With a key that can be improved, the upload must be answered before the menu shows.
        LoggedIn(role);
        UiDriver.Tap("Heros/heroGList/27");
    }

    private static void Answer(string records)
    {
        // The request has to go out in a frame before it can be replied to; the frames after the
        // reply let it be handled and the view change. Empty records make a good reply with an
        // empty list.
        GameLoop.Step(Frame);
        Transport.Reply(200, """{"statusCode":200,"data":[""" + records + "]}");
        GameLoop.RunFrames(3, Frame);
    }

    /// <summary>
    /// Ranks run from 1 with falling values: rank 2 is player 1002 with 9998. The row at rank mine
    /// gets id 7, the player of OpenMenu; mine = 0 matches no rank, so the player is off the board.
    /// </summary>
    internal static string Rows(int count, int mine = 0) => "[" + string.Join(",", Enumerable.Range(1, count).Select(r =>
        $$"""{"playerId":{{(r == mine ? 7 : 1000 + r)}},"playerName":"p{{r}}","value":{{10000 - r}}}""")) + "]";

    /// <summary>From the menu, the board of the cell, answered with the rows.</summary>
    internal static void OpenBoard(int cell, string rows)
    {
        UiDriver.Tap($"{Menu}/{cell}");
        Answer("""{"change":1201,"data":""" + rows + "}");
    }

    [Fact]
    public void The_hut_uploads_the_improved_records_before_it_opens_the_menu()
    {
        var user = LoggedIn("""{"playerId":7,"h_day":0}""");
        // 12 days beat the 0 held by the role, so h_day is the record that gets uploaded, as JSON
        // text inside the JSON body.
        user.dataTableUser.gameDays = 12;

        UiDriver.Tap("Heros/heroGList/27");
        GameLoop.Step(Frame);
        var upload = Transport.Sent[^1];
        Assert.Equal(("/role/updateRank", """{"data":"{\"h_day\":12}"}"""), (new Uri(upload.Url).AbsolutePath, upload.Body));
        // The menu waits for the server's reply, not just for the upload to be sent.
        Assert.False(Shown(BaseView.Rank));

        Answer("");
        Assert.True(Shown(BaseView.Rank));
        Assert.Contains(TopBar.asides, a => RichText.ToPlain(a).StartsWith("排行数据更新完成！", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_shows_the_groups_the_boards_and_the_rank_name_that_may_be_changed_once()
    {
        OpenMenu("""{"playerId":7,"playerName":"[color=#F22425]七","modifyNum":0}""");

        Assert.Equal("排行榜", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));
        // The captions pair up with the cell numbers below by position; 0, 5 and 15 are group
        // headings.
        Assert.Equal(["极限榜", "战力值\n单次最高\n困难模式", "财富榜", "铜钱获取\n单次最高", "铜钱获取\n累计总数", "爆肝榜", "游戏时长\n单次最高", "游戏次数\n累计总数", "返回\n英雄小屋"],
            new[] { 0, 1, 5, 6, 11, 15, 16, 22, 25 }.Select(i => Text($"{Menu}/{i}/titleGTextField")));
        Assert.False(UiDriver.Find($"{Menu}/0").Touchable);
        // The player's name contains markup, which must be shown as typed and not applied.
        Assert.Equal(PlainText.Of("[color=#F22425]七"), UiDriver.Caption($"{Menu}/29/nameGTextField"));
        Assert.Equal("可改名字！", ((GButton_Rank)UiDriver.Find($"{Menu}/29")).shakeGLabel!.Title);

        UiDriver.Tap($"{Menu}/29");
        // Confirming with no name entered only raises a popup and sends no request; the popup is
        // tapped away before the name is typed.
        UiDriver.Tap("InputRoleName/confirmGButton");
        var probe = UIManager.Instance.labelPopup_Probe!;
        Assert.Equal("请输入名字", probe.Title);
        Assert.Empty(Transport.Unanswered);
        UiDriver.Tap(probe);
        GameLoop.RunFor(1);
        UiDriver.Type("InputRoleName/textGTextInput", "新名");
        UiDriver.Tap("InputRoleName/confirmGButton");
        GameLoop.Step(Frame);
        Assert.Equal("""{"name":"\u65b0\u540d"}""", Transport.Sent[^1].Body);
        // The reply's 1001 record carries the role with modifyNum 1, which both renames the button
        // and uses up the one change.
        Answer("""{"change":1001,"data":{"playerName":"新名","modifyNum":1}}""");

        Assert.False(Shown(BaseView.InputRoleName));
        Assert.Equal("新名", UiDriver.Caption($"{Menu}/29/nameGTextField"));
        var renamed = (GButton_Rank)UiDriver.Find($"{Menu}/29");
        // False for the whole "or" means that the button can't be touched and its hint is hidden
        // too.
        Assert.False(renamed.Touchable || renamed.shakeGLabel!.Visible);
    }

    [Fact]
    public void A_board_is_fetched_by_its_key_and_shown_with_bands_names_and_the_players_own_row()
    {
        OpenMenu();
        UiDriver.Tap($"{Menu}/12");
        GameLoop.Step(Frame);
        Assert.Equal("""{"key":"t_diamond","start":0,"end":500}""", Transport.Sent[^1].Body);
        // Player 7 is second here, so the own-row mark belongs to cell 1 and the caption of cell
        // 29 must read rank 2.
        Answer("""{"change":1201,"data":[{"playerId":3,"playerName":"[size=99]甲","value":900},{"playerId":7,"playerName":"游侠七","value":800},{"playerId":9,"playerName":"丙","value":700}]}""");

        Assert.False(Shown(BaseView.Rank));
        Assert.Equal("玉石获取累计", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));
        Assert.Equal(["1", PlainText.Of("[size=99]甲"), "900"], new[] { "rank", "playerName", "value" }.Select(f => Text($"{Board}/0/{f}GTextField")));
        Assert.Equal(["[color=#FEFE00]900[/color]", "[color=#F22425]800[/color]", "[color=#FE7E4F]700[/color]"],
            Enumerable.Range(0, 3).Select(i => UiDriver.Caption($"{Board}/{i}/valueGTextField")));
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => UiDriver.Find($"{Board}/{i}/woGTextField").Visible));
        // Cells past the last row are blank, not left with old content.
        Assert.Equal("", Text($"{Board}/3/rankGTextField"));
        Assert.Equal("我的\n第2名", Text($"{Board}/29/titleGTextField"));
        // Rows of a board of totals open no hero.
        Assert.False(UiDriver.Find($"{Board}/0").Touchable);
        Assert.False(UiDriver.Find($"{Board}/26").Touchable);

        UiDriver.Tap($"{Board}/25");
        Assert.True(Shown(BaseView.Rank));
    }

    [Fact]
    public void The_play_time_boards_show_their_values_as_times()
    {
        OpenMenu();
        OpenBoard(21, """[{"playerId":1,"playerName":"甲","value":3725}]""");

        Assert.Equal("[color=#FEFE00]" + DataManager.userData.GetGameTimeString(3725) + "[/color]", UiDriver.Caption($"{Board}/0/valueGTextField"));
        // The check above would also pass if the formatter returned the bare number; this one
        // rules that out.
        Assert.NotEqual("3725", Text($"{Board}/0/valueGTextField"));
    }

    /// <summary>
    /// Pages are the rows divided by 25, rounded up, but at least one: 26 rows give 2 pages, and an
    /// empty board still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(50, 2)]
    [InlineData(500, 20)]
    public void A_board_has_a_page_for_every_25_rows_and_page_buttons_only_past_one_page(int rows, int pages)
    {
        OpenMenu();
        OpenBoard(1, Rows(rows));

        Assert.Equal(pages, BoardView.totalPage);
        Assert.Equal(rows > 25, UiDriver.Find($"{Board}/26").Touchable);
        if (rows <= 25) return;
        Assert.Equal("上一页", Text($"{Board}/26/titleGTextField"));
        // Going back from page 1 wraps to the last page, whose first rank is 26 for 26 rows and
        // 476 for 500. Going forward from there wraps to page 1.
        UiDriver.Tap($"{Board}/26");
        Assert.Equal(pages, BoardView.page);
        Assert.Equal((pages - 1) * 25 + 1 + "", Text($"{Board}/0/rankGTextField"));
        UiDriver.Tap($"{Board}/28");
        Assert.Equal(1, BoardView.page);
    }

    [Fact]
    public void A_player_off_the_board_reads_500_plus_and_is_encouraged_and_one_on_it_jumps_to_the_row()
    {
        OpenMenu();
        OpenBoard(2, "[]");
        Assert.Equal("我的\n500+", Text($"{Board}/29/titleGTextField"));
        UiDriver.Tap($"{Board}/29");
        Assert.Equal("继续努力，总有上榜的一天！", TestWorld.Popup);
        // Clears the popup away so that the next tap reaches the board's back button.
        UiDriver.TapAt(540, 300);

        UiDriver.Tap($"{Board}/25");
        OpenBoard(2, Rows(60, mine: 30));
        Assert.Equal(1, BoardView.page);
        // Rank 30 lies on page 2, which starts at rank 26, hence cell 4.
        UiDriver.Tap($"{Board}/29");
        Assert.Equal(2, BoardView.page);
        Assert.Equal("30", Text($"{Board}/4/rankGTextField"));
        // Stopped by hand, so that a transition playing after the next tap can only come from that
        // tap, made with the page already showing.
        BoardView.ranks[4].showTransition!.Stop();
        UiDriver.Tap($"{Board}/29");
        Assert.True(BoardView.ranks[4].showTransition!.IsPlaying);
    }

    [Fact]
    public void A_row_of_a_best_run_board_opens_that_players_hero_read_only_and_the_hero_screen_leads_back()
    {
        OpenMenu();
        OpenBoard(4, Rows(2));
        Assert.True(UiDriver.Find($"{Board}/1").Touchable);
        // Only two rows were answered, so cell 2 is empty and opens nothing.
        Assert.False(UiDriver.Find($"{Board}/2").Touchable);

        UiDriver.Tap($"{Board}/1");
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        GameLoop.Step(Frame);
        Assert.Equal("""{"playerId":1002}""", Transport.Sent[^1].Body);
        var hero = new HeroTable { sysId = 101, soliders = [new SoliderInfo { id = 1, sysId = 101, num = 3 }, new SoliderInfo { id = 2, sysId = 101, num = 3 }] };
        var role = RecordJson.Write(new RoleTable { id = 1, name = "[b]远方", hero = hero });
        // The server hands back the stored role as a JSON string, not as an object, so the text is
        // quoted and escaped once more.
        Answer("""{"change":1202,"data":""" + JsonValue.Create(role)!.ToJsonString() + "}");

        Assert.True(Shown(BaseView.Hero) && !Shown(BaseView.RankSort));
        var shown = UIManager.Instance.GetViewClass<HeroView>(BaseView.Hero)!.heroTable!;
        // The stored hero set neither type nor hire; both are filled in when it is opened from a
        // board.
        Assert.Equal((HeroType.Rank, PlainText.Of("[b]远方"), true), (shown.type, shown.GetName(), shown.soliders[1].hire));

        UiDriver.Tap("Hero/soliderGList/25");
        Assert.True(Shown(BaseView.RankSort));
        // No further reply was given, so the board comes back with the rows it already had.
        Assert.Equal("2", Text($"{Board}/1/rankGTextField"));
    }

    /// <summary>
    /// The cases are an empty text, unreadable text, a role without a hero, and heroes with a
    /// solider or a magic whose id the game's data lacks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"id\":1}")]
    [InlineData("{\"hero\":{\"sysId\":101,\"soliders\":[{\"sysId\":4242,\"num\":1}]}}")]
    [InlineData("{\"hero\":{\"sysId\":101,\"magics\":[4242]}}")]
    public void A_hero_that_is_missing_or_unknown_to_this_game_gives_no_data_and_a_failed_board_changes_nothing(string stored)
    {
        OpenMenu();
        OpenBoard(1, Rows(1));
        UiDriver.Tap($"{Board}/0");
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        Answer("""{"change":1202,"data":""" + JsonValue.Create(stored)!.ToJsonString() + "}");
        Assert.Equal("暂无数据!", TestWorld.Popup);
        Assert.True(Shown(BaseView.RankSort));

        UiDriver.TapAt(540, 300);
        UiDriver.Tap($"{Board}/25");
        UiDriver.Tap($"{Menu}/3");
        GameLoop.Step(Frame);
        // Replies directly because Answer wraps its records in status 200; here 1201 is a refusing
        // status, not the change number of a board.
        Transport.Reply(200, """{"statusCode":1201}""");
        GameLoop.RunFrames(3, Frame);
        Assert.True(Shown(BaseView.Rank) && !Shown(BaseView.RankSort));
    }
}
