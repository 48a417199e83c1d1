namespace Velmora.Game.Data;

/// <summary>A day event's display name and description.</summary>
public sealed class DayEventSysConfig
{
    public DayEventId sysId;
    public string name = "";
    public string desc = "";
}
