namespace Velmora.Game.Data;

/// <summary>A terrain.</summary>
public sealed class TerrainSysConfig
{
    public Terrain sysId;
    /// <summary>Read only by the map editor.</summary>
    public int value;
    public string name = "";
    /// <summary>Six-digit colour code of the terrain's name.</summary>
    public string color = "";
    /// <summary>A format text; for the slow terrains "{0}" is the extra mobility cost.</summary>
    public string desc = "";
    /// <summary>The map editor's description.</summary>
    public string descDiv = "";
}
