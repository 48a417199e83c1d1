using System.Text.Json.Nodes;
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// The account's currencies and the role that the server sends.
public partial class UserData
{
    public const string UserIdKey = StoredEntries.UserId;

    public int GetDiamondNum() => userTable.diamondNum;

    public int GetEnergy() => userTable.energy;

    /// <summary>The device's own user id: 16 lowercase hexadecimal digits, made on first use and kept for good.</summary>
    public string GetUserId()
    {
        var id = PreferenceEntries.GetString(UserIdKey);
        if (id.Length > 0) return id;
        // Not a game draw: the id must not shift the run's random sequence.
        var seed = Utility.GetNowTime(true) + "_" + GameLoop.CosmeticRandom.Next(10000, 100000);
        id = seed.GetMD5_16().ToLowerInvariant();
        PreferenceEntries.SetString(UserIdKey, id);
        return id;
    }

    public bool IsDisable() => roleData?["isDisable"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;

    public int GetPlayerId() => roleData?["playerId"] is JsonValue id ? id.GetValue<int>() : 0;

    public string GetPlayerName() => Text(roleData?["playerName"]);

    /// <summary>The role's player id as text; empty without a role, so it matches no leaderboard row.</summary>
    public string GetPlayerIdStr() => Text(roleData?["playerId"]);

    /// <summary>A role may be renamed once: while it has made no name change.</summary>
    public bool CanModifyName() => RoleInt("modifyNum") == 0;

    /// <summary>The looked-up hero's record JSON, empty when none was received.</summary>
    public string GetRankLookData() => Text(rankLookData);

    /// <summary>An int of the role, or null when the role or the key is missing.</summary>
    private int? RoleInt(string key) => roleData?[key] is JsonValue value && value.TryGetValue(out int number) ? number : null;
}
