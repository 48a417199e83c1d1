/*
 * Carries one row of the configuration's bigPointSysList, which GameConfig indexes by sysId, so
 * two rows with the same sysId stop the load.
 */
namespace Velmora.Game.Data;

/// <summary>A stage of the big-point screen.</summary>
public sealed class BigPointConfig
{
    public int sysId;
    public int pointNum;
    public int tatolPointNum;
    public int diff;
    public int basePower;
    public int buffLevel;
    public int award;
    public string awardType = "";
    public string name = "";
    public string races = "";
    public string tags = "";
}
