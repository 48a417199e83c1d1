namespace Velmora.Game.Data;

/// <summary>The map open in the map editor (id 1); its packed text is also the form of the map files.</summary>
public sealed class DivTable : BaseTable
{
    public int sysId = 10001;
    public string name = "地图10001";
    public string tag = "a";
    public List<TileSysConfig> tiles = new();
}
