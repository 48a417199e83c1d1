namespace Velmora.Game.Data;

/// <summary>The continue save of one hero: copies of the map record and of the run statistics.</summary>
public sealed class MapGoOnTable : BaseTable
{
    public MapTable? mapTable;
    public DataTable? dataTableGame;
}
