namespace Velmora.Game.Data;

/// <summary>What a gift code awards: s1 jade, s2 energy.</summary>
public enum CipherType
{
    s1 = 0,
    s2 = 1,
}
