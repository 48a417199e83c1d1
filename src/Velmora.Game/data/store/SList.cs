namespace Velmora.Game.Data;

/// <summary>The id list of one record kind, saved beside its records.</summary>
[JsonRecord]
public sealed class SList
{
    /// <summary>The kind name.</summary>
    public string funcName = "";
    /// <summary>The highest id handed out by numbering in this kind.</summary>
    public int countId;
    /// <summary>The ids of the kind's records, in the order of their first save.</summary>
    public List<int> list = new();
}
