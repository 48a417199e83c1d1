namespace Velmora.Game.Data;

/// <summary>A group of gift codes sharing one award.</summary>
public sealed class CipherSysConfig
{
    public string name = "";
    public CipherType type;
    public int award;
    public List<string> keys = new();
}
