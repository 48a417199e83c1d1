using Velmora.Game.Data;

namespace Velmora.Game.Rules;

// The stored best-power heroes of the two modes.
public partial class UserData
{
    public const int NormalRoleId = 1;
    public const int CustomRoleId = 2;

    /// <summary>The best hero of normal runs, from the store; null until one was saved.</summary>
    public RoleTable? GetRoleTable() => DBManager.GetTable<RoleTable>(TableName.RoleTable, NormalRoleId);

    /// <summary>The best hero of custom runs, from the store; null until one was saved.</summary>
    public RoleTable? GetRoleTable_New() => DBManager.GetTable<RoleTable>(TableName.RoleTable, CustomRoleId);
}
