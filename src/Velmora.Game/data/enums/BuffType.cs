namespace Velmora.Game.Data;

/// <summary>Entries of the top bar's buff strip.</summary>
public enum BuffType
{
    易 = 1,
    难 = 2,
    损耗 = 101,
    强敌 = 102,
}
