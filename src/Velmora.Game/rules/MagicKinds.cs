using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// A spell's kinds read by position: the area, the effect (伤害 when the row names none) and the
/// element or category (0 when the row names none).
/// </summary>
public readonly record struct MagicKinds(MagicType Shape, MagicType Effect, MagicType Category)
{
    public const MagicType NoCategory = 0;

    public static MagicKinds Of(MagicSysConfig spell)
    {
        var kinds = spell.kinds;
        return new MagicKinds(
            kinds.Length > 0 ? kinds[0] : 0,
            kinds.Length > 1 ? kinds[1] : MagicType.伤害,
            kinds.Length > 2 ? kinds[2] : NoCategory);
    }

    /// <summary>Spells of one stack or one area, which the player aims at a cell.</summary>
    public bool NeedsTarget => Shape is >= MagicType.单体 and <= MagicType.圈九;
}
