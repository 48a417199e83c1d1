using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>The strip of a battle cell that lists its unit's timed effects, one label each.</summary>
public sealed class GComponent_Fight_Buff : GComponent
{
    public GLabel[]? labels;

    /// <summary>Shows as many effects as the strip has labels: the spell's name and the rounds left.</summary>
    public void Fresh(IReadOnlyList<MagicInfo> effects)
    {
        labels ??= Children.OfType<GLabel>().ToArray();
        for (var i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            label.Visible = i < effects.Count;
            if (!label.Visible) continue;
            var spell = DataManager.gameConfig.GetMagicSysConfigBySysId(effects[i].sysId);
            label.Title = string.Format("{0}[color=#{1}]{2}[/color]", spell.name, UIManager.defaultColor, effects[i].round);
            if (SpellColours.OfEffect(spell) is { } hex && label.TitleObject is { } title) title.Color = UiColor.Parse(hex);
        }
    }
}
