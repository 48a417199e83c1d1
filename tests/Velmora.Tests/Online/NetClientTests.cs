/*
 * Tests the requests of NetController and the handling of their replies in a NetWorld, which holds
 * a scripted HTTP side, a user and counters for the lock. A request is queued by the call and goes
 * out when the world is pumped. A good reply has its change records broadcast through EventCenter,
 * where the user's data picks them up, and then reaches the callback; a failed one answers false,
 * usually with a message that also appears as an aside. Tests that need control over the moment of
 * sending or handling pump and reply by hand, the others use world.Reply.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Platform.UI;
using Velmora.Platform.Text;

namespace Velmora.Tests.Online;

public sealed class NetClientTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so recorded requests, answers and lock
    /// counts start fresh.
    /// </summary>
    private readonly NetWorld world = new();

    public static TheoryData<string, string, string, bool> Requests => new()
    {
        { "GetLocalAccount", "/game/getLocalAccount", "", false },
        { "Init", "/game/init", """{"userId":"acc-1"}""", false },
        { "FreshToken", "/game/freshToken", """{"userId":"acc-1"}""", false },
        { "GetRankData", "/role/getRankData", """{"key":"h_power","start":0,"end":500}""", true },
        { "UpdateRank", "/role/updateRank", """{"data":"{\"h_day\":3}"}""", true },
        { "ModifyName", "/role/modifyName", """{"name":"\u6e38\u4fa0 \"[b]\"\\"}""", true },
        { "getHightData", "/role/getHightData", """{"playerId":42}""", true },
    };

    private void Send(string request, NetCallback callback)
    {
        // There is no default case: a name that differs from its label, even in letter case, sends
        // nothing and makes the calling test fail.
        switch (request)
        {
            case "GetLocalAccount": NetController.GetLocalAccount(callback); break;
            case "Init": NetController.Init("acc-1", callback); break;
            case "FreshToken": NetController.FreshToken("acc-1", callback); break;
            case "GetRankData": NetController.GetRankData("h_power", callback); break;
            case "UpdateRank": NetController.UpdateRank("""{"h_day":3}""", callback); break;
            case "ModifyName": NetController.ModifyName("游侠 \"[b]\"\\", callback); break;
            case "getHightData": NetController.getHightData(42, callback); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_posts_its_body_to_its_path_and_only_the_role_requests_carry_the_token(string request, string path, string body, bool authorised)
    {
        // Set for the unauthorised requests as well, so that a missing Authorization header proves
        // it was left out on purpose.
        world.User.accessToken = "tok-secret";
        Send(request, world.Answer);
        world.Pump();

        var sent = Assert.Single(world.Http.Sent);
        Assert.Equal((NetWorld.Url(path), body, 15.0), (sent.Url, sent.Body, sent.TimeoutSeconds));
        KeyValuePair<string, string>[] headers = authorised
            ? [new("Authorization", "Bearer tok-secret"), new("Content-Type", "application/json;charset=utf-8")]
            : [new("Content-Type", "application/json;charset=utf-8")];
        Assert.Equal(headers, sent.Headers);
        // The lock opens with the request and is still open, as no reply has come.
        Assert.Equal((1, 0), (world.Opens, world.Closes));
    }

    [Theory]
    [InlineData("GetRankData")]
    [InlineData("UpdateRank")]
    [InlineData("ModifyName")]
    [InlineData("getHightData")]
    public void A_role_request_without_a_token_sends_nothing_and_answers_false_at_once(string request)
    {
        Send(request, world.Answer);

        // Checked before the pump, because the refusal comes within the call itself. The pump
        // afterwards would reveal a request that had been queued all the same.
        Assert.Equal([(false, (JsonNode?)null)], world.Answers);
        world.Pump();
        Assert.Empty(world.Http.Sent);
        Assert.Equal(["账号未登录"], world.PlainAsides);
        Assert.Equal(0, world.Opens);
    }

    [Fact]
    public void A_good_reply_broadcasts_its_change_records_in_order_before_the_callback()
    {
        var heard = new List<string>();
        EventCenter.AddListener<JsonNode?>(GameEvent.tokenChange, d => heard.Add("token " + d!["accessToken"]));
        EventCenter.AddListener<JsonNode?>(GameEvent.roleChange, d => heard.Add("role " + d!["playerId"]));
        // 7777 is not a defined event, yet a listener registered for that number still hears it;
        // the number is only logged as an error.
        EventCenter.AddListener<JsonNode?>((GameEvent)7777, d => heard.Add("unknown " + d));
        var errors = new List<string>();
        Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        // Notes its place among the listeners, then passes the result on so that world.Answers is
        // filled as in the other tests.
        NetController.Init("acc-1", (ok, data) =>
        {
            heard.Add("callback " + ok);
            world.Answer(ok, data);
        });
        world.Reply("""{"statusCode":200,"data":[{"change":103,"data":{"accessToken":"t1"}},{"change":1001,"data":{"playerId":9}},{"change":7777,"data":5}]}""");

        Assert.Equal(["token t1", "role 9", "unknown 5", "callback True"], heard);
        // The callback receives the whole list of records, including the unknown one.
        Assert.Equal(3, ((JsonArray)world.Answers[0].Data!).Count);
        Assert.Equal(["未定义的事件:7777"], errors);
        Assert.Equal(("t1", 9), (world.User.accessToken, world.User.GetPlayerId()));
        Assert.Equal((1, 1), (world.Opens, world.Closes));
        Assert.Empty(world.Asides);
    }

    [Fact]
    public void A_good_reply_whose_data_is_no_list_answers_with_it_and_broadcasts_nothing()
    {
        NetController.GetLocalAccount(world.Answer);
        world.Reply("""{"statusCode":200,"data":{"change":103,"data":{"accessToken":"t1"}}}""");

        var (ok, data) = Assert.Single(world.Answers);
        Assert.True(ok);
        Assert.Equal(103, (int)data!["change"]!);
        // The object looks like a token record, but records count only inside a list, so the token
        // stays empty.
        Assert.Equal("", world.User.accessToken);
    }

    /// <summary>
    /// The status decides first: 500 with a message gives a fixed text instead of it, while 300
    /// passes its message on. Without a usable message the player reads a short name, such as
    /// namerepeat, or else the bare number, as for 4242. Replies without a status fall back to
    /// their message and then to the general network error. A status given as text, or a record
    /// without its change number, counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("""{"statusCode":1101}""", "namerepeat")]
    [InlineData("""{"statusCode":1101,"message":""}""", "namerepeat")]
    [InlineData("""{"statusCode":500,"message":"x"}""", "服务器异常,请联系管理员")]
    [InlineData("""{"statusCode":500}""", "exception")]
    [InlineData("""{"statusCode":4242}""", "4242")]
    [InlineData("""{"statusCode":300,"message":"维护中 [color=#000000]x"}""", "维护中 [color=#000000]x")]
    [InlineData("""{"message":"m"}""", "m")]
    [InlineData("""{}""", "网络出错")]
    [InlineData("""[1]""", "网络出错")]
    [InlineData("not json", "Json解析异常")]
    [InlineData("", "Json解析异常")]
    [InlineData("""{"statusCode":"200"}""", "Json解析异常")]
    [InlineData("""{"statusCode":200,"data":[{"data":1}]}""", "Json解析异常")]
    public void A_refused_or_unreadable_reply_answers_false_with_the_message_the_player_reads(string body, string message)
    {
        NetController.Init("acc-1", world.Answer);
        world.Reply(body);

        var (ok, data) = Assert.Single(world.Answers);
        Assert.False(ok);
        // The callback gets the message as sent, while the aside shows it with its brackets
        // neutralised; below, the brackets are turned back before comparing.
        Assert.Equal(message, data!.GetValue<string>());
        var aside = Assert.Single(world.Asides);
        Assert.StartsWith("[color=#F22425]" + PlainText.Of(message) + "[/color]", aside);
        Assert.Equal(message, Assert.Single(world.PlainAsides).Replace(PlainText.BracketStandIn, '['));
        Assert.Equal((1, 1), (world.Opens, world.Closes));
    }

    [Fact]
    public void Records_before_an_unreadable_one_stay_applied()
    {
        NetController.Init("acc-1", world.Answer);
        // The second record has no data. Records are applied one after another without rollback,
        // so the token of the first survives although the callback gets false.
        world.Reply("""{"statusCode":200,"data":[{"change":103,"data":{"accessToken":"t1"}},{"change":1001}]}""");

        Assert.Equal("t1", world.User.accessToken);
        Assert.False(Assert.Single(world.Answers).Ok);
    }

    [Fact]
    public void A_401_drops_the_token_asks_for_a_new_one_and_does_not_repeat_the_request()
    {
        // The renewal takes its userId from the account kept in the store, so it must be there
        // before the 401 arrives.
        world.Store.SetString(Velmora.Game.Rules.UserData.AccountKey, "acc-1");
        world.User.accessToken = "old";
        NetController.GetRankData("h_day", world.Answer);
        world.Reply("""{"statusCode":401,"message":"expired"}""");

        // An expired token is no error for the player to read: the callback gets false without a
        // message, and no aside appears.
        Assert.Equal([(false, (JsonNode?)null)], world.Answers);
        Assert.Empty(world.Asides);
        Assert.Equal("", world.User.accessToken);
        world.Pump();
        var renewal = world.Http.Sent[^1];
        Assert.Equal((NetWorld.Url("/game/freshToken"), """{"userId":"acc-1"}"""), (renewal.Url, renewal.Body));
        Assert.DoesNotContain(renewal.Headers, h => h.Key == "Authorization");

        world.Reply("""{"statusCode":200,"data":[{"change":103,"data":{"accessToken":"new"}}]}""");
        Assert.Equal(("new", false), (world.User.accessToken, world.User.isLogining));
        // Only the rank request and the renewal were sent; a caller that still wants the ranks has
        // to ask again.
        Assert.Equal(2, world.Http.Sent.Count);
    }

    /// <summary>
    /// The limit runs in real time: even a time scale of 0, which halts scaled time, must not keep
    /// the request waiting.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void A_request_the_device_never_answers_ends_after_fifteen_real_seconds_in_one_callback(float timeScale)
    {
        GameLoop.TimeScale = timeScale;
        NetController.Init("acc-1", world.Answer);
        world.Pump();

        // 890 frames stop ten short of 15 seconds at 60 frames a second; the next 20 lead to 910,
        // just past the limit.
        GameLoop.RunFrames(60 * 15 - 10, NetWorld.Frame);
        Assert.Empty(world.Answers);
        Assert.Equal((1, 0), (world.Opens, world.Closes));
        GameLoop.RunFrames(20, NetWorld.Frame);

        Assert.Equal("网络出错", Assert.Single(world.Answers).Data!.GetValue<string>());
        Assert.Equal((1, 1), (world.Opens, world.Closes));

        // The device's own answer, late, reaches no one.
        world.Http.Reply(200, """{"statusCode":200,"data":[{"change":103,"data":{"accessToken":"late"}}]}""");
        // Handles the late reply: neither a second answer nor the token it carries may get
        // through.
        world.Pump();
        Assert.Single(world.Answers);
        Assert.Equal("", world.User.accessToken);
    }

    [Fact]
    public void A_transport_failure_and_an_offline_device_each_answer_once()
    {
        NetController.Init("acc-1", world.Answer);
        world.Pump();
        world.Http.Fail("refused");
        world.Pump();

        world.Http.IsReachable = false;
        // Offline, the call answers false at once with no data; it queues nothing and leaves the
        // lock alone, so the counts still show just the first request.
        NetController.Init("acc-1", world.Answer);

        // The transport's own wording, "refused", is not passed on; the callback gets the general
        // network error.
        Assert.Equal("网络出错", world.Answers[0].Data!.GetValue<string>());
        Assert.Equal((false, (JsonNode?)null), world.Answers[1]);
        Assert.Equal(["网络出错", "网络未连接"], world.PlainAsides);
        world.Pump();
        Assert.Single(world.Http.Sent);
        Assert.Equal((1, 1), (world.Opens, world.Closes));
    }

    [Fact]
    public void A_listener_that_throws_still_leaves_the_caller_answered()
    {
        EventCenter.AddListener<JsonNode?>(GameEvent.rewardsChange, _ => throw new InvalidOperationException("listener fault"));
        NetController.Init("acc-1", world.Answer);
        // Sends the request first, so that the next pump handles the reply and the listener's
        // exception surfaces inside Assert.Throws.
        world.Pump();
        world.Http.Reply(200, """{"statusCode":200,"data":[{"change":1101,"data":{}}]}""");

        Assert.Throws<InvalidOperationException>(() => world.Pump());
        // The exception reaches whoever pumps, but the callback has been answered and the lock
        // closed before that.
        Assert.Equal([(false, (JsonNode?)null)], world.Answers);
        Assert.Equal((1, 1), (world.Opens, world.Closes));
    }

    [Fact]
    public void A_parameter_added_twice_keeps_its_first_value_and_a_request_without_lock_leaves_it_alone()
    {
        var info = NetManager.GetNetInfo("http://127.0.0.1:1/x").AddParam("a", 1).AddParam("a", "two").AddParam("b", "\n");
        // Has to be set before Post, which would otherwise open the lock.
        info.showLock = false;
        info.Post();
        world.Pump();

        Assert.Equal("""{"a":1,"b":"\u000a"}""", Assert.Single(world.Http.Sent).Body);
        Assert.Equal(0, world.Opens);
    }
}
