using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Online;

/// <summary>
/// The requests to the game server. The "/game/" requests carry no token; the "/role/" requests
/// need one and, without it, send nothing and answer false at once.
/// </summary>
public static class NetController
{
    public static void GetLocalAccount(NetCallback callback) => Request("/game/getLocalAccount", callback).Post();

    public static void Init(string account, NetCallback callback) =>
        Request("/game/init", callback).AddParam("userId", account).Post();

    public static void FreshToken(string account, NetCallback callback) =>
        Request("/game/freshToken", callback).AddParam("userId", account).Post();

    public static void GetRankData(string key, NetCallback callback) =>
        Authorised("/role/getRankData", callback)?.AddParam("key", key).AddParam("start", 0).AddParam("end", 500).Post();

    /// <summary>Sends the upload text of the rank data as one string value.</summary>
    public static void UpdateRank(string data, NetCallback callback) =>
        Authorised("/role/updateRank", callback)?.AddParam("data", data).Post();

    public static void ModifyName(string name, NetCallback callback) =>
        Authorised("/role/modifyName", callback)?.AddParam("name", name).Post();

    public static void getHightData(int playerId, NetCallback callback) =>
        Authorised("/role/getHightData", callback)?.AddParam("playerId", playerId).Post();

    private static NetInfo Request(string path, NetCallback callback)
    {
        var info = NetManager.GetNetInfo(TavokConfig.gameServer + path);
        info.postCallback = callback;
        return info;
    }

    private static NetInfo? Authorised(string path, NetCallback callback)
    {
        var token = DataManager.userData.accessToken;
        if (token.Length == 0)
        {
            SideMessages.Broadcast("账号未登录");
            callback(false, null);
            return null;
        }
        var info = Request(path, callback);
        info.accessToken = token;
        return info;
    }
}
