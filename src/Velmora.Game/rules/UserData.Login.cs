using System.Text.Json.Nodes;
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// The background login with the game server and the server's token, account, role and rank
// records. Nothing waits for the login: a failed attempt is made again the next time it is started.
public partial class UserData
{
    public const string AccountKey = StoredEntries.Account;

    partial void RegisterAccountListeners() => ListenToServer(true);

    partial void RemoveAccountListeners() => ListenToServer(false);

    private void ListenToServer(bool on)
    {
        Listen<JsonNode?>(on, GameEvent.tokenChange, OnTokenChange);
        Listen<JsonNode?>(on, GameEvent.accountChange, AccountChange);
        Listen<JsonNode?>(on, GameEvent.roleChange, OnRoleChange);
        Listen<JsonNode?>(on, GameEvent.rankChange, OnRankChange);
        Listen<JsonNode?>(on, GameEvent.rankHeroDataChange, OnRankHeroDataChange);
    }

    public string GetAccount() => PreferenceEntries.GetString(AccountKey);

    public void ClearAccessToken() => accessToken = "";

    /// <summary>Logs in with the stored account, or asks the server for an account first.</summary>
    public void OnNetwork()
    {
        if (isLogining) return;
        if (GetAccount().Length > 0)
        {
            LoginAccount();
            return;
        }
        isLogining = true;
        NetController.GetLocalAccount((ok, _) =>
        {
            isLogining = false;
            if (ok) LoginAccount();
        });
    }

    public void LoginAccount()
    {
        if (isLogining || accessToken.Length > 0) return;
        isLogining = true;
        account = GetAccount();
        SideMessages.Broadcast("登录中...");
        NetController.Init(account, (ok, _) =>
        {
            if (ok) SideMessages.Broadcast("登录成功!");
            isLogining = false;
        });
    }

    /// <summary>Asks for a new token when none is held; the reply's token record sets it.</summary>
    public void FreshToken()
    {
        if (isLogining) return;
        if (Utility.IsEditor()) ClearAccessToken();
        if (accessToken.Length > 0) return;
        isLogining = true;
        account = GetAccount();
        NetController.FreshToken(account, (_, _) => isLogining = false);
    }

    /// <summary>Writes every key of the received role into the stored one, objects merged key by key, so a record may carry only what changed.</summary>
    public static JsonNode? MergeData(JsonNode? stored, JsonNode? received)
    {
        if (stored is not JsonObject into || received is not JsonObject from) return received?.DeepClone() ?? stored;
        foreach (var (key, value) in from)
        {
            if (value is JsonObject && into[key] is JsonObject) MergeData(into[key], value);
            else into[key] = value?.DeepClone();
        }
        return into;
    }

    private void OnTokenChange(JsonNode? data)
    {
        if (WellShaped(GameEvent.tokenChange, data is JsonObject)) accessToken = Text(data!["accessToken"]);
    }

    private void AccountChange(JsonNode? data)
    {
        if (!WellShaped(GameEvent.accountChange, data is JsonObject)) return;
        account = Text(data!["account"]);
        PreferenceEntries.SetString(AccountKey, account);
    }

    private void OnRoleChange(JsonNode? data)
    {
        if (!WellShaped(GameEvent.roleChange, data is JsonObject role && HasIntOrNothing(role, "playerId"))) return;
        roleData = MergeData(roleData, data);
        if (IsDisable()) PlayerScreens.Current.ShowDisable();
    }

    private void OnRankChange(JsonNode? data)
    {
        if (WellShaped(GameEvent.rankChange, data is JsonArray rows && rows.All(row => row is JsonObject))) rankData = data;
    }

    // The server's records come from outside: one of another shape is dropped whole, so that
    // nothing malformed is kept for a later tap to trip over.
    private static bool WellShaped(GameEvent change, bool wellShaped)
    {
        if (!wellShaped) Log.Warning($"Ignored the server's change record {(int)change} ({change}): its data has the wrong shape.");
        return wellShaped;
    }

    private static bool HasIntOrNothing(JsonObject record, string key) =>
        !record.TryGetPropertyValue(key, out var value) || value is JsonValue number && number.GetValueKind() == System.Text.Json.JsonValueKind.Number && number.TryGetValue(out int _);

    private void OnRankHeroDataChange(JsonNode? data) => rankLookData = data;

    /// <summary>A JSON value as text: a string as it stands, anything else as its JSON, nothing as empty.</summary>
    private static string Text(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String => v.GetValue<string>(),
        _ => value.ToJsonString(),
    };
}
