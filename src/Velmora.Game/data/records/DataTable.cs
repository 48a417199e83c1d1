/*
 * Keeps counters that start at 0 in one shape for several scopes, so only the id tells which scope
 * a record covers. DBManager hands out one cached object per id: callers see each other's changes
 * at once, but only a save stores them.
 */
namespace Velmora.Game.Data;

/// <summary>Statistics: id 1 the personal bests, id 2 the current run, id 3 the totals of finished runs.</summary>
public sealed class DataTable : BaseTable
{
    public int maxPower;
    public int maxPower_new;
    public int maxLevel;
    public int soliderLevel;
    public int explore;
    public int gameDays;
    public int gameTime;
    public int getGold;
    public int getDiamond;
    public int getExp;
    public int getTreasure;
    public int getMagic;
    public int enemyMaxPower;
    public int enemyNum;
    public int enemyTeam;
    public int enemySoliderNum;
    public int useMagicNum;
    public int probeNum;
    public int gameNum;
    public int fightNum;
    public int fightWinNum;
    public int fightFailNum;
    public int fightSurrenderNum;
    public int highGate;
    public int getEnergy;
    public int perfect;
}
