namespace Velmora.Game.Data;

/// <summary>A buff of the top bar's strip.</summary>
public sealed class BuffSysConfig
{
    public BuffType sysId;
    public string name = "";
    public string desc = "";
}
