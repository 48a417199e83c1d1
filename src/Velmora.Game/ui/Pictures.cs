/*
 * Turns game data into loader addresses by putting one folder prefix before a picture name. Races
 * take their name from Looks, so picture and style share it; troop types and treasures are named
 * by sysId, and spells and tiles go through a switch. Race and Tile can answer with an empty
 * string, which callers must expect.
 */
using System.Globalization;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>
/// The picture of what a cell holds, as a loader address of resources/Pictures; "" where nothing
/// fits (the plain cell).
/// </summary>
public static class Pictures
{
    private const string Folder = "Pictures/";

    /// <summary>
    /// "妖族" gives "Pictures/race-demon"; a race Looks does not list gives "" rather than the bare
    /// folder.
    /// </summary>
    public static string Race(string race) => Looks.Race(race) is { Length: > 0 } name ? Folder + name : "";

    /// <summary>A soldier type's own face, named by its number so that every type has one.</summary>
    public static string Unit(SoliderSysConfig type) => Folder + "unit-" + type.sysId.ToString(CultureInfo.InvariantCulture);

    public static string Tile(TavokEvent content) => TileName(content) is { Length: > 0 } name ? Folder + name : "";

    /// <summary>A spell by its element, else by what it does.</summary>
    public static string Spell(MagicSysConfig spell)
    {
        // The third kind decides when there is one, else the second. The first is never read, so a
        // spell with a single kind counts as 辅助 and gets spell-aid. A third kind without an arm
        // below also ends at spell-aid; the second is not tried then.
        var element = spell.kinds.Length > 2 ? spell.kinds[2] : spell.kinds.Length > 1 ? spell.kinds[1] : MagicType.辅助;
        // The switch binds tighter than the plus, so the folder goes before whichever name it
        // picks.
        return Folder + element switch
        {
            MagicType.佛系 => "spell-buddhist",
            MagicType.鬼系 => "spell-ghost",
            MagicType.火系 => "spell-fire",
            MagicType.冰系 => "spell-ice",
            MagicType.雷系 => "spell-thunder",
            MagicType.伤害 or MagicType.攻击 => "spell-harm",
            MagicType.增益 or MagicType.速度 => "spell-boon",
            MagicType.减益 or MagicType.控制 => "spell-bane",
            MagicType.恢复 or MagicType.防御 => "spell-heal",
            _ => "spell-aid",
        };
    }

    /// <summary>A treasure's own picture, named by its number.</summary>
    public static string Treasure(TreasureSysConfig treasure) => Folder + "treasure-" + treasure.sysId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A closed chest of the treasure pavilion.</summary>
    public const string Chest = Folder + "chest";

    public const string Copper = Folder + "loot-copper";

    public const string Jade = Folder + "loot-jade";

    public const string Experience = Folder + "loot-experience";

    public const string Talent = Folder + "talent";

    /// <summary>
    /// Arms are tried from the top and the range arms compare the enum's numbers, so inserting or
    /// renumbering TavokEvent members can change their picture. The 特殊怪 arm has no upper end: a
    /// higher number that no earlier arm takes gets the boss picture.
    /// </summary>
    private static string TileName(TavokEvent content) => content switch
    {
        TavokEvent.入口 or TavokEvent.出口 => "tile-gate",
        TavokEvent.轮回门 => "tile-rebirth",
        TavokEvent.金币资源 or TavokEvent.金矿 or TavokEvent.铜山 => "tile-mine",
        TavokEvent.铜钱 or TavokEvent.金豆 => "tile-coins",
        TavokEvent.宝箱 => "tile-chest",
        TavokEvent.龙珠 => "tile-orb",
        TavokEvent.龙墓 => "tile-tomb",
        TavokEvent.漫画 => "tile-scroll",
        TavokEvent.飞碟 => "tile-ufo",
        >= TavokEvent.野怪 and <= TavokEvent.Lv1_6怪 => "tile-enemy",
        >= TavokEvent.特殊怪 => "tile-boss",
        TavokEvent.增益 or TavokEvent.增强 => "tile-boon",
        TavokEvent.驿站 => "tile-post",
        TavokEvent.寺庙 => "tile-temple",
        TavokEvent.戏班 => "tile-troupe",
        TavokEvent.法术 => "tile-spell",
        TavokEvent.天赋 => "tile-talent",
        TavokEvent.书院 => "tile-academy",
        TavokEvent.烽火楼 => "tile-beacon",
        TavokEvent.藏宝阁 => "tile-pavilion",
        TavokEvent.酒馆 => "tile-tavern",
        >= TavokEvent.流放者 and <= TavokEvent.大真人 => "tile-wanderer",
        TavokEvent.石碑 or TavokEvent.陶片 or TavokEvent.岩壁 => "tile-stele",
        >= TavokEvent.白豆 and <= TavokEvent.红豆 => "tile-bean",
        _ => "",
    };
}
