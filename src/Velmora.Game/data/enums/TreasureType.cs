namespace Velmora.Game.Data;

/// <summary>Treasure configuration ids that the rules test by number.</summary>
public enum TreasureType
{
    女娲石 = 3007,
    四羊方尊 = 3008,
    木鱼 = 4006,
    火羽 = 4007,
    寒铁 = 4008,
    青鳞 = 4009,
}
