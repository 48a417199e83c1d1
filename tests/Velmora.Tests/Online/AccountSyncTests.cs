/*
 * Exercises the account side of UserData against a scripted HTTP layer: login, token refresh, the
 * merge of server records into the role, and the choice of what goes up to the rank board. A test
 * starts an action, lets NetWorld send it, answers with JSON and then inspects both the requests
 * and the user state. Server answers carry a list of change records, whose number selects what is
 * updated. Uploads are worked out by comparing local bests with the role last received.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Online;

public sealed class AccountSyncTests
{
    private readonly NetWorld world = new();

    private UserData User => world.User;

    /// <summary>
    /// A successful login carries two records: 103 brings the access token and 1001 the player's
    /// role.
    /// </summary>
    private const string LoginReply = """{"statusCode":200,"data":[{"change":103,"data":{"accessToken":"t1"}},{"change":1001,"data":{"playerId":7,"playerName":"游侠7","modifyNum":0,"isDisable":false}}]}""";

    [Fact]
    public void The_first_login_asks_for_an_account_stores_it_and_logs_in_with_it()
    {
        User.OnNetwork();
        // A second start while the first is under way must not send a second request.
        User.OnNetwork();
        world.Pump();
        Assert.Equal(NetWorld.Url("/game/getLocalAccount"), Assert.Single(world.Http.Sent).Url);

        world.Reply("""{"statusCode":200,"data":[{"change":105,"data":{"account":"acc-9"}}]}""");
        Assert.Equal("acc-9", world.Store.GetString(UserData.AccountKey));
        // The login goes out without another OnNetwork: receiving the account is what continues
        // the sequence.
        world.Pump();
        var login = world.Http.Sent[^1];
        Assert.Equal((NetWorld.Url("/game/init"), """{"userId":"acc-9"}"""), (login.Url, login.Body));
        Assert.True(User.isLogining);

        world.Reply(LoginReply);
        // A modifyNum of 0 means the name may still be changed, and the login flag is cleared once
        // the token has arrived.
        Assert.Equal(("t1", 7, "7", "游侠7", true, false), (User.accessToken, User.GetPlayerId(), User.GetPlayerIdStr(), User.GetPlayerName(), User.CanModifyName(), User.isLogining));
        Assert.Equal(["登录中...", "登录成功!"], world.PlainAsides);

        // Logged in: a new start does nothing.
        User.OnNetwork();
        world.Pump();
        Assert.Equal(2, world.Http.Sent.Count);
    }

    [Fact]
    public void A_failed_login_lets_the_next_start_try_again_with_the_stored_account()
    {
        world.Store.SetString(UserData.AccountKey, "acc-1");
        User.OnNetwork();
        world.Pump();
        world.Http.Fail();
        world.Pump();
        // The flag has to drop on failure as well, and no token is held, so the next start sends
        // the same request again.
        Assert.False(User.isLogining);
        Assert.Equal("", User.accessToken);

        User.OnNetwork();
        world.Reply(LoginReply);
        Assert.Equal([NetWorld.Url("/game/init"), NetWorld.Url("/game/init")], world.Http.Sent.Select(s => s.Url));
        Assert.Equal("t1", User.accessToken);
    }

    [Fact]
    public void A_token_is_asked_for_only_when_none_is_held_and_no_login_runs()
    {
        world.Store.SetString(UserData.AccountKey, "acc-1");
        User.accessToken = "held";
        // Of the four calls only the third sends. The first finds a token, the second a running
        // login, and the fourth comes while the third's request is still open.
        User.FreshToken();
        User.accessToken = "";
        User.isLogining = true;
        User.FreshToken();
        User.isLogining = false;
        User.FreshToken();
        User.FreshToken();
        world.Pump();

        Assert.Equal((NetWorld.Url("/game/freshToken"), """{"userId":"acc-1"}"""), (Assert.Single(world.Http.Sent).Url, world.Http.Sent[0].Body));
    }

    [Fact]
    public void The_local_user_id_is_made_once_from_the_time_and_a_draw_and_kept()
    {
        // The clock stands 1234 ms after the local epoch, so with the draw below the hashed text
        // is "1234_54321".
        Utility.LocalNow = () => new DateTime(1970, 1, 1, 0, 0, 1, 234);
        GameLoop.CosmeticRandom = new ScriptedRandom([54321]);

        var id = User.GetUserId();

        // Bytes 4 to 11 of the digest in lower case, which makes 16 hex digits.
        Assert.Equal(Convert.ToHexString(Md5.Hash("1234_54321"u8), 4, 8).ToLowerInvariant(), id);
        Assert.Matches("^[0-9a-f]{16}$", id);
        // The second call returns the stored id; making a new one would need another draw.
        Assert.Equal((id, id), (world.Store.GetString(UserData.UserIdKey), User.GetUserId()));
    }

    [Fact]
    public void A_role_record_merges_into_the_stored_role_key_by_key()
    {
        var stored = JsonNode.Parse("""{"playerId":7,"modifyNum":0,"best":{"a":1,"b":2},"list":[1,2]}""");
        // Objects merge at every depth, so "best" keeps a, overwrites b and gains c. Arrays are
        // replaced as a whole, and so is a value whose kind changes, as playerId does here. The
        // stored node itself is altered and returned.
        var merged = UserData.MergeData(stored, JsonNode.Parse("""{"modifyNum":1,"best":{"b":3,"c":4},"list":[9],"playerId":{"x":1}}"""));

        Assert.Same(stored, merged);
        Assert.Equal("""{"playerId":{"x":1},"modifyNum":1,"best":{"a":1,"b":3,"c":4},"list":[9]}""", merged!.ToJsonString());
        // With nothing stored yet, the record becomes the role.
        Assert.Equal("""{"n":1}""", UserData.MergeData(null, JsonNode.Parse("""{"n":1}"""))!.ToJsonString());
    }

    [Fact]
    public void The_looked_up_hero_and_the_board_are_kept_as_received()
    {
        User.accessToken = "t";
        NetController.getHightData(7, world.Answer);
        // The hero comes as a string holding JSON and is kept as that text, while the board comes
        // as an array and is kept as a node.
        world.Reply("""{"statusCode":200,"data":[{"change":1202,"data":"{\"id\":2,\"name\":\"x\"}"},{"change":1201,"data":[{"playerId":7}]}]}""");

        Assert.Equal("""{"id":2,"name":"x"}""", User.GetRankLookData());
        Assert.Single((JsonArray)User.rankData!);
        Assert.Equal("", new UserData().GetRankLookData());
    }

    /// <summary>
    /// The cases cover wrong containers and wrong value types. 4000000000 exceeds the int range,
    /// 8.5 is not whole, and "8" is text. In the last case one bad entry makes the whole board
    /// refused, although its first entry is valid.
    /// </summary>
    [Theory]
    [InlineData(103, "[\"t2\"]")]
    [InlineData(103, "\"t2\"")]
    [InlineData(105, "7")]
    [InlineData(105, "null")]
    [InlineData(1001, "[{\"playerId\":8}]")]
    [InlineData(1001, "\"role\"")]
    [InlineData(1001, "{\"playerId\":4000000000}")]
    [InlineData(1001, "{\"playerId\":\"8\"}")]
    [InlineData(1001, "{\"playerId\":8.5}")]
    [InlineData(1201, "{\"playerId\":8}")]
    [InlineData(1201, "[{\"playerId\":8},[8]]")]
    public void A_server_record_of_the_wrong_shape_is_ignored_with_one_log_line(int change, string data)
    {
        world.Store.SetString(UserData.AccountKey, "acc-1");
        User.OnNetwork();
        world.Reply(LoginReply);
        // A known empty board, so that a record wrongly accepted would show in the comparison
        // below.
        User.rankData = JsonNode.Parse("[]");
        // Installed after the login, so that only lines caused by the faulty record are counted.
        var log = Foundation.LogCapture.Install();

        NetController.getHightData(7, world.Answer);
        world.Reply($$"""{"statusCode":200,"data":[{"change":{{change}},"data":{{data}}}]}""");

        Assert.Equal(("t1", "acc-1", 7, "游侠7", "[]"), (User.accessToken, world.Store.GetString(UserData.AccountKey), User.GetPlayerId(), User.GetPlayerName(), User.rankData!.ToJsonString()));
        Assert.Null(User.GetUpdateRankData());
        Assert.Contains($"Ignored the server's change record {change}", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Puts the role in place directly, without a login, and returns the user so that the upload
    /// can be asked for in the same expression.
    /// </summary>
    private UserData WithRole(string role)
    {
        User.roleData = JsonNode.Parse(role);
        return User;
    }

    /// <summary>
    /// A best value must be higher than the role's: 400 against 500 sends nothing, 600 does.
    /// Diamond and energy are sent when they merely differ, so 3 on the server is lowered to 0. A
    /// key the role lacks is left out, and with nothing to send the result is null, not an empty
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"h_power":500,"diamond":5,"energy":0}""", 400, null)]
    [InlineData("""{"h_power":500,"diamond":5,"energy":0}""", 600, """{"h_power":600}""")]
    [InlineData("""{"diamond":5,"energy":0}""", 600, null)]
    [InlineData("""{"h_power":0,"diamond":5,"energy":3}""", 0, """{"energy":0}""")]
    [InlineData("""{"h_power":0}""", 0, null)]
    public void The_rank_upload_holds_what_beats_the_role_and_what_differs_from_it(string role, int bestPower, string? upload)
    {
        User.dataTableUser.maxPower_new = bestPower;
        User.userTable.diamondNum = 5;
        User.userTable.energy = 0;
        Assert.Equal(upload, WithRole(role).GetUpdateRankData());
    }

    [Fact]
    public void The_rank_upload_takes_every_key_in_order_and_none_without_a_role()
    {
        // Before any role has been received there is nothing to compare with, so no upload is
        // made.
        Assert.Null(User.GetUpdateRankData());
        var best = User.dataTableUser;
        // The values 1 to 13 are all different, so two keys that swapped their sources would be
        // noticed.
        var total = User.dataTableTotal;
        (best.maxPower_new, best.highGate, best.probeNum, best.gameDays, best.getGold, best.getDiamond, best.getEnergy, best.gameTime) = (1, 2, 3, 4, 5, 6, 7, 8);
        (total.getGold, total.getDiamond, total.getEnergy, total.gameTime, total.gameNum) = (9, 10, 11, 12, 13);
        // The keys stand in the reverse of the expected order, which shows that the upload's order
        // does not come from the role. Diamond and energy equal the local values and so do not
        // appear.
        var role = """{"t_times":0,"t_time":0,"h_time":0,"t_energy":0,"t_diamond":0,"t_gold":0,"h_energy":0,"h_diamond":0,"h_gold":0,"h_day":0,"h_tiles":0,"h_checkpoint":0,"h_power":0,"diamond":0,"energy":0}""";

        Assert.Equal("""{"h_power":1,"h_checkpoint":2,"h_tiles":3,"h_day":4,"h_gold":5,"h_diamond":6,"h_energy":7,"t_gold":9,"t_diamond":10,"t_energy":11,"h_time":8,"t_time":12,"t_times":13}""",
            WithRole(role).GetUpdateRankData());
    }

    [Fact]
    public void A_stronger_best_custom_hero_is_uploaded_named_after_its_save_with_its_stacks_repaired()
    {
        var hero = new HeroTable { sysId = 10001, soliders = [new SoliderInfo { id = 1, sysId = Footman, num = 40 }, new SoliderInfo { id = 2, sysId = Footman, num = 5 }] };
        var role = new RoleTable { id = 2, name = "旧名", hero = hero };
        DBManager.Sava(role);
        // The custom name is found through the hero's sysId, 10001, in the save that belongs to
        // it.
        User.mapGoOnTableSysIdMap[10001] = new MapGoOnTable { mapTable = new MapTable { customHeroName = "阿岚" } };
        var power = User.GetHeroPower(hero);

        // Equal power is not stronger, so nothing is sent. One point less in the role, as in the
        // next call, is enough to include the hero.
        Assert.Null(WithRole($$"""{"h_power":{{power}},"diamond":0,"energy":0}""").GetUpdateRankData());
        var upload = JsonNode.Parse(WithRole($$"""{"h_power":{{power - 1}},"diamond":0,"energy":0}""").GetUpdateRankData()!)!;

        var sent = RecordJson.Read<RoleTable>(upload["hightHeroData"]!.GetValue<string>());
        // The hero travels as a role record in JSON text. It carries the save's name, and of the
        // two stacks of the same soldier the second comes out marked as hired.
        Assert.Equal(("阿岚", false, true), (sent.name, sent.hero!.soliders[0].hire, sent.hero.soliders[1].hire));
        // The stored role still has its former name: the renaming touches only what is sent.
        Assert.Equal("旧名", RecordJson.Read<RoleTable>(ZipHelper.GZipDecompressString(world.Store.GetString(DBManager.GetKey("TABLEMAPKEY", "RoleTable", "2")))).name);
    }

    [Fact]
    public void The_upload_goes_out_as_one_text_value()
    {
        User.accessToken = "t";
        User.dataTableUser.gameDays = 3;
        NetController.UpdateRank(WithRole("""{"h_day":1}""").GetUpdateRankData()!, world.Answer);
        world.Pump();

        // The upload is the string value of "data", not a nested object, hence the escaped quotes.
        // A day count of 3 beats the role's 1.
        Assert.Equal("""{"data":"{\"h_day\":3}"}""", Assert.Single(world.Http.Sent).Body);
    }
}
