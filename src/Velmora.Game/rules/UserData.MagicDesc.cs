/*
 * Builds the rich-text strings that describe a spell on the current day. GetMagicDesc turns the
 * spell's base value into the number shown for the caster's power, formats it into the spell's own
 * text, and adds a boost note when IsBoostedToday agrees. GetBanDesc works separately, turning the
 * day's event into a ban line through Ban. Both classify the spell with MagicKinds.Of and test the
 * day with IsDay.
 */
using System.Globalization;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>The texts of a spell: its description with today's boost, and today's ban.</summary>
public partial class UserData
{
    private const string BanPrefix = "今日[color=#F22425]禁止[/color]使用";

    /// <summary>The hero whose treasures boost a description: the run's, or before the first run none.</summary>
    private HeroTable DescHero => mapTable.hero ?? new HeroTable();

    /// <summary>The spell's kinds, its text for the caster's power and its cost; marked when today boosts it.</summary>
    public string GetMagicDesc(int magicId, int heroMagic)
    {
        var spell = Spell(magicId);
        var kindNames = string.Join("、", spell.kinds.Select(k => k.ToString()));
        var shown = spell.value;
        // Each matching kind rewrites shown for the next one, so the order of spell.kinds can
        // matter. Products are taken as long so they cannot wrap before ToInt: power 10 and value
        // 3 pass 30 on.
        foreach (var kind in spell.kinds)
        {
            if (kind == MagicType.速度 && IsDay(DayEventId.速能)) shown = ToInt(shown * 2L);
            else if (kind == MagicType.恢复) shown = GetMagicRecover(DescHero, ToInt((long)heroMagic * shown));
            else if (kind == MagicType.伤害) shown = GetMagicDamageByDesc(magicId, ToInt((long)heroMagic * shown));
        }

        // A zero value returns the text unformatted, so any placeholders stay as written. The 连五
        // shape fills five slots with integer division: 100 gives 100, 50, 50, 12, 12.
        var text = shown == 0
            ? spell.desc
            : MagicKinds.Of(spell).Shape == MagicType.连五
                ? string.Format(CultureInfo.InvariantCulture, spell.desc, shown, shown / 2, shown / 2, shown / 8, shown / 8)
                : string.Format(CultureInfo.InvariantCulture, spell.desc, shown);
        var desc = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n(消耗[color=#{2}]{3}[/color]法力值)",
            kindNames, text, "2FFAE5", GetMagicCost(magicId));
        if (IsBoostedToday(MagicKinds.Of(spell)))
        {
            desc += "[color=#F22425]\n(今日加强)\n(" + gameConfig.GetDayEventBySysId(mapTable.dayEventId).desc + ")[/color]";
        }
        return desc;
    }

    /// <summary>
    /// A category whose day does not match falls through to the effect test, so a 防御 spell with
    /// effect 增益 is still boosted on a 全增 day.
    /// </summary>
    private bool IsBoostedToday(MagicKinds kinds) => kinds.Category switch
    {
        MagicType.防御 when IsDay(DayEventId.多防) => true,
        MagicType.速度 when IsDay(DayEventId.速能) => true,
        MagicType.攻击 when IsDay(DayEventId.多攻) => true,
        _ => kinds.Effect switch
        {
            MagicType.伤害 => kinds.Category switch
            {
                MagicType.佛系 => IsDay(DayEventId.佛法),
                MagicType.鬼系 => IsDay(DayEventId.鬼咒),
                MagicType.火系 => IsDay(DayEventId.火焰),
                MagicType.冰系 => IsDay(DayEventId.冰雪),
                MagicType.雷系 => IsDay(DayEventId.雷电),
                _ => false,
            },
            MagicType.恢复 => IsDay(DayEventId.扶伤),
            MagicType.减益 => IsDay(DayEventId.全减),
            MagicType.增益 => IsDay(DayEventId.全增),
            _ => false,
        },
    };

    /// <summary>Today's ban on the spell's kind, or nothing when it may be cast.</summary>
    public string? GetBanDesc(int magicId)
    {
        var kinds = MagicKinds.Of(Spell(magicId));
        var byCategory = kinds.Category switch
        {
            MagicType.火系 => Ban(DayEventId.禁火, "F22425", "火系"),
            MagicType.冰系 => Ban(DayEventId.禁冰, "2FFAE5", "冰系"),
            MagicType.雷系 => Ban(DayEventId.禁雷, "FEFE00", "雷系"),
            MagicType.控制 => Ban(DayEventId.禁控, "FD3FEA", "控制"),
            _ => Ban(DayEventId.无法, "D9C921", "法术"),
        };
        // Reached only when the category gave null: a 控制 spell with effect 减益 is still banned on a
        // 禁减 day.
        return byCategory ?? kinds.Effect switch
        {
            MagicType.恢复 => Ban(DayEventId.流血, "D9C921", "恢复类"),
            MagicType.减益 => Ban(DayEventId.禁减, "D9C921", "减益类"),
            MagicType.增益 => Ban(DayEventId.禁增, "D9C921", "增益类"),
            _ => null,
        };
    }

    /// <summary>
    /// Null on other days is what lets the caller's ?? go on to the effect.
    /// </summary>
    private string? Ban(DayEventId day, string colour, string what) =>
        IsDay(day) ? $"{BanPrefix}[color=#{colour}]{what}[/color]法术" : null;
}
