namespace Velmora.Game.Data;

/// <summary>The reward of a gift code; held by the configuration only, never saved.</summary>
public sealed class CipherInfo
{
    public CipherType type;
    public int award;
}
