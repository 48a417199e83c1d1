namespace Velmora.Game.Data;

/// <summary>A treasure and the attributes it raises.</summary>
public sealed class TreasureSysConfig
{
    public int sysId;
    public int level;
    public string name = "";
    public string desc = "";
    public List<string> effectKeys = new();
    /// <summary>The amounts of <see cref="effectKeys"/>, index for index.</summary>
    public List<int> effectValues = new();
}
