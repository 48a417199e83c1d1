using Microsoft.Playwright;

namespace Velmora.Web.Serving;

/// <summary>
/// Answers the game server's address from the shipped settings inside the browser, so that the
/// hut's background login finds a server (an account, then a token and a role) and the
/// leaderboards find two rows, the player's own second.
/// </summary>
public static class GameServerStandIn
{
    public const string Account = "browser-account";

    public static Task RouteAsync(IBrowserContext context) =>
        context.RouteAsync(ShippedSettings.ServerAddress.TrimEnd('/') + "/**", route =>
        {
            if (route.Request.Method == "OPTIONS") return route.FulfillAsync(Cors(204, ""));
            var path = new Uri(route.Request.Url).AbsolutePath;
            return route.FulfillAsync(Cors(200, path switch
            {
                "/game/getLocalAccount" => Records($$$"""{"change":105,"data":{"account":"{{{Account}}}"}}"""),
                "/game/init" => Records("""{"change":103,"data":{"accessToken":"browser-token"}}""",
                    """{"change":1001,"data":{"playerId":1,"playerName":"游侠1","modifyNum":0,"isDisable":false}}"""),
                "/game/freshToken" => Records("""{"change":103,"data":{"accessToken":"browser-token"}}"""),
                "/role/getRankData" => Records("""{"change":1201,"data":[{"playerId":2,"playerName":"<b>甲</b>","value":900},{"playerId":1,"playerName":"游侠1","value":800}]}"""),
                _ => Records(),
            }));
        });

    private static string Records(params string[] records) => $$"""{"statusCode":200,"data":[{{string.Join(",", records)}}]}""";

    private static RouteFulfillOptions Cors(int status, string body) => new()
    {
        Status = status,
        ContentType = "application/json",
        Body = body,
        Headers = new Dictionary<string, string>
        {
            ["Access-Control-Allow-Origin"] = "*",
            ["Access-Control-Allow-Headers"] = "Content-Type, Authorization",
            ["Access-Control-Allow-Methods"] = "POST",
        },
    };
}
