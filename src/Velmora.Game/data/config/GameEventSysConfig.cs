/*
 * Describes one tile kind, indexed by sysId and paged in list order.
 */
namespace Velmora.Game.Data;

/// <summary>A tile kind.</summary>
public sealed class GameEventSysConfig
{
    public TavokEvent sysId;
    public string name = "";
    public string descDiv = "";
}
