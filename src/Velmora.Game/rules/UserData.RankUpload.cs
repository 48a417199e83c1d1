using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// What the leaderboards lack of the player's records: the upload body of "/role/updateRank".
public partial class UserData
{
    /// <summary>
    /// The records that beat the role's copy on the server, the account's jade and energy where
    /// they differ, and the best custom hero when it is stronger; nothing when nothing is new.
    /// A key the role lacks is never sent.
    /// </summary>
    public string? GetUpdateRankData()
    {
        if (roleData is null) return null;
        var best = dataTableUser;
        var total = dataTableTotal;
        var upload = new JsonObject();
        (string Key, int Value)[] candidates =
        [
            ("h_power", best.maxPower_new), ("h_checkpoint", best.highGate), ("h_tiles", best.probeNum),
            ("h_day", best.gameDays), ("h_gold", best.getGold), ("h_diamond", best.getDiamond),
            ("h_energy", best.getEnergy), ("t_gold", total.getGold), ("t_diamond", total.getDiamond),
            ("t_energy", total.getEnergy), ("h_time", best.gameTime), ("t_time", total.gameTime),
            ("t_times", total.gameNum),
        ];
        foreach (var (key, value) in candidates)
        {
            if (RoleInt(key) < value) upload[key] = value;
        }
        AddWhenChanged(upload, "diamond", GetDiamondNum());
        AddWhenChanged(upload, "energy", GetEnergy());
        if (StrongerCustomHero() is { } role) upload["hightHeroData"] = RecordJson.Write(role);
        return upload.Count == 0 ? null : upload.ToJsonString();
    }

    private void AddWhenChanged(JsonObject upload, string key, int value)
    {
        if (RoleInt(key) is { } stored && stored != value) upload[key] = value;
    }

    // The name and the repaired stacks change only the cached record; nothing saves it here.
    private RoleTable? StrongerCustomHero()
    {
        var role = GetRoleTable_New();
        if (role?.hero is not { } hero) return null;
        if (GetMapGoOnTableBySysId(hero.sysId)?.mapTable is { } save) role.name = save.customHeroName;
        DataManager.SolveTeamBug(hero);
        return RoleInt("h_power") < GetHeroPower(hero) ? role : null;
    }
}
