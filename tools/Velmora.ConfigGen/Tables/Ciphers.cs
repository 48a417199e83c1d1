using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>Gift-code groups: every code of a group pays the group's award once per account.</summary>
public static class Ciphers
{
    public static List<CipherSysConfig> Build() =>
    [
        Cipher("开服礼包", CipherType.s1, 20, "VELMORA", "XINSHOU2026"),
        Cipher("能源补给", CipherType.s2, 10, "NENGYUAN10"),
        Cipher("玉石大礼", CipherType.s1, 50, "YUSHI50"),
    ];

    private static CipherSysConfig Cipher(string name, CipherType type, int award, params string[] keys) =>
        new() { name = name, type = type, award = award, keys = [.. keys] };
}
