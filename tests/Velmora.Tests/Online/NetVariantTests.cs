/*
 * Runs Get, Upload and Download of NetManager against the recording transport of NetWorld and
 * compares what was sent, which callback answered and how often the lock opened and closed. Info
 * builds a request with a token, the test sets the callbacks, and world.Reply pumps frames,
 * answers the oldest request and pumps again. A failure without a reply needs those pumps written
 * out. Opens and Closes must end equal, or the UI would stay locked.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Tests.Online;

/// <summary>The GET, upload and download forms of the client: the same lock, token and envelope as a POST, each with its own callback.</summary>
public sealed class NetVariantTests
{
    private readonly NetWorld world = new();

    private static NetInfo Info(string path) => new(NetWorld.Url(path)) { accessToken = "tok" };

    [Fact]
    public void A_get_sends_no_body_and_its_reply_is_read_like_a_post_and_answers_the_get_callback()
    {
        var posted = false;
        var heard = new List<string>();
        EventCenter.AddListener<JsonNode?>(GameEvent.rankChange, d => heard.Add("rank " + d!["key"]));
        var info = Info("/role/board");
        // A parameter is set on purpose: the sent body must still be empty and the address
        // unchanged.
        info.AddParam("ignored", 1);
        info.postCallback = (_, _) => posted = true;
        info.getCallback = (ok, data) => heard.Add($"answer {ok} {data?.ToJsonString()}");

        NetManager.Instance.Get(info);
        var sent = world.Reply("""{"statusCode":200,"data":[{"change":1201,"data":{"key":"h_power"}}]}""");

        Assert.Equal(("GET", "", NetWorld.Url("/role/board")), (sent.Method, sent.Body, sent.Url));
        Assert.Equal(new KeyValuePair<string, string>("Authorization", "Bearer tok"), sent.Headers[0]);
        // The order matters: the change in the reply is raised as an event before the callback
        // runs, so the callback finds the game already updated.
        Assert.Equal(["rank h_power", """answer True [{"change":1201,"data":{"key":"h_power"}}]"""], heard);
        Assert.False(posted);
        Assert.Equal((1, 1), (world.Opens, world.Closes));
    }

    [Fact]
    public void An_upload_posts_its_content_as_it_is_and_a_refusal_is_shown_like_a_post()
    {
        var info = Info("/role/upload");
        info.contentType = "text/plain";
        info.postCallback = world.Answer;

        NetManager.Instance.Upload(info, "H4sI\u6e38");
        var sent = world.Reply("""{"statusCode":1101}""");

        Assert.Equal(("POST", "H4sI\u6e38"), (sent.Method, sent.Body));
        Assert.Equal(new KeyValuePair<string, string>("Content-Type", "text/plain"), sent.Headers[^1]);
        // The refusal's text reaches the callback as a JSON string, which is why the expected
        // value has quotes inside it, while the side message shows the bare word.
        Assert.Equal([(false, "\"namerepeat\"")], world.Answers.Select(a => (a.Ok, a.Data!.ToJsonString())));
        Assert.Equal(["namerepeat"], world.PlainAsides);
    }

    [Fact]
    public void A_download_hands_over_the_file_as_it_came_or_nothing_with_the_network_error()
    {
        var got = new List<(bool, string?)>();
        var info = Info("/files/Map_1.json");
        info.donwCallback = (ok, text) => got.Add((ok, text));

        // The same info serves three downloads in turn: a 200 whose text is no envelope, a 404
        // whose text is dropped, and a broken connection.
        NetManager.Instance.Download(info);
        var sent = world.Reply("not an envelope");
        NetManager.Instance.Download(info);
        world.Reply("gone", status: 404);
        NetManager.Instance.Download(info);
        // Fail does not pump as Reply does, so the request must first be sent by these frames and
        // the failure delivered by the next ones.
        world.Pump();
        world.Http.Fail();
        world.Pump();

        Assert.Equal("GET", sent.Method);
        Assert.Equal([(true, "not an envelope"), (false, null), (false, null)], got);
        Assert.Equal(["网络出错", "网络出错"], world.PlainAsides);
        Assert.Equal((3, 3), (world.Opens, world.Closes));
    }

    [Fact]
    public void Offline_no_variant_sends_or_locks_and_each_answers_its_own_callback()
    {
        world.Http.IsReachable = false;
        var calls = new List<string>();
        var info = Info("/x");
        info.getCallback = (ok, _) => calls.Add($"get {ok}");
        info.postCallback = (ok, _) => calls.Add($"post {ok}");
        info.donwCallback = (ok, _) => calls.Add($"down {ok}");

        // Offline, the answer comes inside the call itself: no frame is run before the callbacks
        // are checked. Upload answers through postCallback, having no callback of its own here.
        Assert.Null(NetManager.Instance.Get(info));
        Assert.Null(NetManager.Instance.Upload(info, "x"));
        Assert.Null(NetManager.Instance.Download(info));

        Assert.Equal(["get False", "post False", "down False"], calls);
        Assert.Empty(world.Http.Sent);
        Assert.Equal(0, world.Opens);
        Assert.Equal(["网络未连接", "网络未连接", "网络未连接"], world.PlainAsides);
    }
}
