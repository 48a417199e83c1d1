using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>The colour a spell's name is shown in on the battle grid, by what the spell does.</summary>
internal static class SpellColours
{
    /// <summary>Green for a boon, red for a bane, gold for an aid; null for damage and healing, which keep their colour.</summary>
    public static string? OfEffect(MagicSysConfig spell) => MagicKinds.Of(spell).Effect switch
    {
        MagicType.增益 => UIManager.level2Color,
        MagicType.减益 => UIManager.level6Color,
        MagicType.辅助 => UIManager.titleColor,
        _ => null,
    };
}
