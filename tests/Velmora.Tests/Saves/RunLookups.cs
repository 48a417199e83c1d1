using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Tests.Saves;

/// <summary>What the save tests look up in the entered game: an owned hero's record, an enemy's tile.</summary>
internal static class RunLookups
{
    public static int OwnedHeroId(int sysId) => DBManager.GetTableList<HeroTable>(TableName.HeroTable).First(h => h.sysId == sysId).id;

    public static int EnemyTile() => DataManager.userData.mapTable.tiles.First(t => DataManager.userData.GetEnemyHeroTable(t.id) is not null).id;
}
