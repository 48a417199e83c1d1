/*
 * Gives a probed tile its effect and builds the coloured text and sound that report it.
 * TriggerGameEvent lets KindEvent act first, then charges the terrain cost, joins both texts and
 * plays the sound. KindEvent takes the map record and its hero from the store's cache and changes
 * them in place, directly or through helpers that roll, grant and word one kind of find. Copper
 * and experience go through GainGold and GainExp, whose return values feed the texts, so the
 * player reads the adjusted amounts and not the rolled ones. The run must have a hero before a
 * tile is triggered.
 */
using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// What happens to the run hero on a probed tile, by its kind, and the text that tells it.
// Nothing here saves: the probe that runs the event saves the map record.
public static partial class DataManager
{
    // Sound kinds of a tile event: the error, currency, troop and treasure sounds.
    private const int SoundError = 0, SoundCurrency = 1, SoundTroop = 2, SoundTreasure = 3, SoundNone = -1;

    /// <summary>
    /// Takes the amount's colour, the amount and the colour of the word after it as {0} to {2}.
    /// OpenChest goes on numbering at {3}, so another placeholder here would shift its arguments.
    /// </summary>
    private const string Found = "[color=#{0}]{1}[/color][color=#{2}]铜钱[/color]";
    private const string NothingFound = "什么都没有找到";

    /// <summary>The tile kind's effect on the run hero, then the terrain's cost; the text, or null.</summary>
    public static string? TriggerGameEvent(TileInfo tile)
    {
        var (text, sound) = KindEvent(tile);
        // Sea is tested first, so a tile that counts as both pays the sea cost alone.
        var cost = userData.IsSeaTerrain(tile.id) ? userData.GetSeaTerrainCost()
            : userData.IsBadTerrain(tile.id) ? userData.GetBadTerrainCost()
            : 0;
        // A cost of zero or less leaves the hero and the text untouched.
        if (cost > 0)
        {
            HeroReinforce(cost);
            // The terrain's desc is itself a format string with {0} for the cost, and a terrain
            // that costs something must have a configuration row for tile.t.
            var line = "[color=#F22425]" + string.Format(gameConfig.GetTerrainSysConfigBySysId(tile.t)!.desc, cost) + "[/color]";
            text = text is null ? line : text + "\n" + line;
        }
        // Runs for kinds without a text too: the default case pairs its null text with the
        // currency sound.
        AudioManager.Instance.PlayByType(sound);
        return text;
    }

    private static (string? Text, int Sound) KindEvent(TileInfo tile)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        var days = map.days;
        var kind = (int)tile.g;
        switch (tile.g)
        {
            case TavokEvent.金矿:
                // Raises the count of mines and pays nothing yet; the daily 1000 in the text is a
                // literal.
                map.goldOre += 1;
                return ("探索了附近,占领了一个金矿;\n每日可获得[color=#FEFE00]1000[/color][color=#D9C921]铜钱[/color]", SoundCurrency);
            case TavokEvent.宝箱:
                return (OpenChest(hero, days), SoundCurrency);
            case TavokEvent.铜钱:
                // The upper bound of Next is exclusive, so the roll is 500 to 1000. On day 20 that
                // makes 520 to 1020 before GainGold adjusts it.
                return ("探索了附近,发现一袋铜钱;\n获得" + FoundGold(GameLoop.Random.Next(500, 1001) + days), SoundCurrency);
            case TavokEvent.金豆:
                return ("探索了附近,发现一个金豆;\n获得" + FoundGold(GameLoop.Random.Next(1000, 2001) + days), SoundCurrency);
            case TavokEvent.龙珠:
                // The enum member's own name fills {0}, so renaming a member changes what the
                // player reads. The amount is fixed and takes no days bonus.
                return (NamedGold("探索了附近,发现一枚{0};\n获得", tile.g, 50000), SoundCurrency);
            case TavokEvent.漫画:
                return (NamedGold("探索了附近,发现一本{0};\n获得", tile.g, 50000), SoundCurrency);
            case TavokEvent.铜山:
                return (NamedGold("经过不懈努力成功开采了{0};\n获得", tile.g, 100000), SoundCurrency);
            case TavokEvent.龙墓:
                return HighTreasure(hero, "探索了附近,发现一座{0};\n获得[color=#{1}]{2}[/color]\n({3})", tile.g);
            case TavokEvent.飞碟:
                return HighTreasure(hero, "探索了附近,发现一艘{0};\n获得[color=#{1}]{2}[/color]\n({3})", tile.g);
            case TavokEvent.驿站:
                // Rolls 1 to 3 points; the same n is granted and shown.
                var n = GameLoop.Random.Next(1, 4);
                HeroMobility(n);
                return (string.Format("在驿站稍作休整,恢复了些体力;\n[color=#{0}]行动力[/color][color=#{1}]+{2}[/color]", "D9C921", "02E702", n), SoundCurrency);
            case TavokEvent.寺庙:
                RecoverMagicValue(hero, userData.GetMaxMagicValue(hero), true);
                return ("在寺庙里静心打坐;\n[color=#D9C921]法力值恢复至最佳状态[/color]", SoundCurrency);
            case TavokEvent.戏班:
                var exp = GainExp(hero, days + 100);
                return (string.Format("一出好戏,感悟人生;\n获得[color=#{0}]{1}[/color][color=#{2}]经验[/color]", "02E702", exp, "D9C921"), SoundCurrency);
            case TavokEvent.法术:
                return (ReadSpellBook(map, hero), SoundCurrency);
            case TavokEvent.天赋:
                return (LearnBaseTalent(hero), SoundTroop);
            case TavokEvent.书院:
                // UpHeroLevel both attempts the rise and reports it, so it is called once and its
                // result picks the text.
                return (UpHeroLevel(hero)
                    ? "翻阅众多古书，从中获益匪浅;\n[color=#D9C921]等级[/color]提升[color=#02E702]1[/color]级"
                    : "翻阅众多古书，从中获益匪浅;\n[color=#D9C921]等级[/color]已无法再提升", SoundNone);
            case TavokEvent.烽火楼:
                // The rules lift the fog of the whole map when they hear the record with the tower probed.
                EventCenter.Broadcast(GameEvent.MapTableChange, map);
                return ("登上了烽火楼,视野更辽阔了;\n[color=#D9C921]驱散所有视野迷雾[/color]", SoundCurrency);
            case TavokEvent.云游子:
                return (MeetSage(hero, tile.g), SoundTroop);
            case TavokEvent.大真人:
                // Writes to the hero's list directly instead of going through GetMagic. The
                // Contains test keeps each spell id single, so a hero who knows them all is left
                // unchanged.
                foreach (var spell in gameConfig.magicSysList)
                {
                    if (!hero.magics.Contains(spell.sysId)) hero.magics.Add(spell.sysId);
                }
                return (string.Format("偶遇{0}，一番交流后，\n{1}看出你是一个讲武\n德的年轻人，于是将毕生所\n学全部传授给你;\n[color=#{2}]你学会了全部的法术[/color]",
                    tile.g, tile.g, "D9C921"), SoundTroop);
            case TavokEvent.石碑 or TavokEvent.陶片 or TavokEvent.岩壁:
                return (tile.g + "上刻着;\n" + gameConfig.GetSentence(), SoundCurrency);
            case TavokEvent.停下来:
                return ("[color=#F22425]停下来!!![/color]", SoundError);
            // Matches by number after the named cases, so a kind from 21 to 26 with a case of its
            // own above would never get here.
            case var _ when kind is >= 21 and <= 26:
                // Reached only once the tile's enemy was beaten and removed.
                return ("什么都没找到...", SoundTroop);
            default:
                return (null, SoundCurrency);
        }
    }

    /// <summary>
    /// One roll d of 1 to 3 scales both rewards: on day 10 with d = 2 the chest holds 110
    /// experience and 1010 copper before adjustment. A treasure may come on top.
    /// </summary>
    private static string OpenChest(HeroTable hero, int days)
    {
        var d = GameLoop.Random.Next(1, 4);
        var exp = GainExp(hero, days + 50 * d);
        var gold = GainGold(days + 500 * d);
        var text = string.Format("探索了附近地区,发现了宝箱;\n获得" + Found + "\n获得[color=#{3}]{4}[/color][color=#{5}]经验[/color]",
            "FEFE00", gold, "D9C921", "02E702", exp, "D9C921");
        // Rolls 1 to 100 and goes on for 1 to 10, a chance of 10 in 100.
        if (GameLoop.Random.Next(1, 101) > 10) return text;
        var treasure = userData.GetRandomLowTreasure();
        // Id 0 means that no treasure was drawn. The id is tested before GetTreasure is called,
        // and either failure still returns the text of the copper and experience already given.
        if (treasure == 0 || !GetTreasure(hero, treasure, true)) return text;
        var row = gameConfig.GetTreasureConfigBySysId(treasure);
        return text + "\n在宝箱里意外地发现了宝物;\n获得[color=#" + gameConfig.GetTreasureLevelColor(row.level) + "]" + row.name + "[/color]\n(" + row.desc + ")";
    }

    /// <summary>
    /// Draws a level 5 treasure. The format must take the kind, colour, name and description in
    /// that order.
    /// </summary>
    private static (string Text, int Sound) HighTreasure(HeroTable hero, string format, TavokEvent kind)
    {
        var treasure = userData.GetRandomTreasureByLevel(5);
        // With no treasure drawn or none accepted, the tile reports an empty find with the
        // ordinary sound.
        if (treasure == 0 || !GetTreasure(hero, treasure, true)) return (NothingFound, SoundCurrency);
        var row = gameConfig.GetTreasureConfigBySysId(treasure);
        return (string.Format(format, kind, gameConfig.GetTreasureLevelColor(row.level), row.name, row.desc), SoundTreasure);
    }

    private static string LearnBaseTalent(HeroTable hero)
    {
        var unlearned = userData.GetUnStudyTalent(hero);
        if (unlearned.Count == 0) return "一段奇妙的记忆涌入脑海;\n[color=#F22425]早已习得全部[color=#02E702]基础天赋[/color][/color]";
        // The list is not empty here, and Count as the exclusive bound keeps the index within it.
        var row = unlearned[GameLoop.Random.Next(0, unlearned.Count)];
        OnUpTalent(row.sysId);
        return "一段奇妙的记忆涌入脑海;\n习得[color=#02E702]基础天赋[/color][color=#D9C921]" + row.name + "[/color]";
    }

    // Books alternate elementary, intermediate and advanced over the run.
    private static string ReadSpellBook(MapTable map, HeroTable hero)
    {
        // Starting from a count of 0, successive books give k = 1, 2, 0, then 1 again; 0 is the
        // advanced book.
        var k = (map.magicBookNum + 1) % 3;
        // Counted before any check, so a book that teaches nothing still moves the cycle on.
        map.magicBookNum += 1;
        var title = k switch
        {
            1 => "[color=#FD3FEA]初级法术秘籍[/color]",
            2 => "[color=#FE7E4F]中级法术秘籍[/color]",
            _ => "[color=#F22425]高级法术秘籍[/color]",
        };
        if (userData.FullMagics(hero)) return "拾取到一本法术秘籍;\n[color=#F22425]已习得全部法术[/color]";

        // The arguments by book are true and 0 for elementary, true and 1 for intermediate, false
        // and 0 for advanced.
        var offer = userData.GetStudyMagic(hero, k > 0, k == 2 ? 1 : 0);
        if (offer.Count > 0)
        {
            var spell = offer[GameLoop.Random.Next(0, offer.Count)];
            // A study level equal to the spell's level is enough; with study 2, a level 3 spell is
            // refused and the book is spent.
            if (userData.GetStudyMagicLevel(hero) < spell.level)
            {
                return string.Format("拾取到一本{0};\n[color=#{1}]然而没有足够的道行学习法术[/color]\n(请提升[color=#{2}]{3}[/color]天赋)",
                    title, "F22425", "D9C921", TalentType.道士);
            }
            // When GetMagic refuses, control falls through to the same text as an empty offer.
            if (GetMagic(spell.sysId)) return "拾取到一本" + title + ";\n习得" + SpellName(spell) + "[color=#D9C921]法术[/color]";
        }
        return "拾取到一本" + title + ";\n[color=#F22425]书中的法术早已掌握[/color]";
    }

    /// <summary>
    /// Raises the talent while the study level is below 5; from 5 on it teaches a spell instead.
    /// </summary>
    private static string MeetSage(HeroTable hero, TavokEvent kind)
    {
        // Read before OnUpTalent runs, so the text below is built from the level held at the
        // meeting: study 3 looks up its colour and word with 2.
        var study = userData.GetStudyMagicLevel(hero);
        if (study < 5)
        {
            OnUpTalent(TalentType.道士);
            return string.Format("偶遇{0}，一番交流后;\n习得[color=#{1}]{2}天赋[/color][color=#{3}]道士[/color]",
                kind, gameConfig.GetTalentLevelColor(study - 1), gameConfig.GetTalentDesc(study - 1), "D9C921");
        }
        var spellId = userData.GetUnStudyMagic(hero);
        // Id 0 means that no spell is left to learn.
        if (spellId == 0) return string.Format("偶遇{0}，一番交流后;\n了解到自己已经学会了全部的法术", kind);
        if (!GetMagic(spellId)) return "没有可以学习的法术了";
        var spell = gameConfig.GetMagicSysConfigBySysId(spellId);
        return string.Format("偶遇{0}，一番交流后;\n习得", kind) + SpellName(spell) + "[color=#D9C921]法术[/color]";
    }

    private static string SpellName(MagicSysConfig spell) => "[color=#" + gameConfig.GetMagicLevelColor(spell.level) + "]" + spell.name + "[/color]";

    /// <summary>
    /// FoundGold pays the copper as well as wording it, so each call of this method is one payment.
    /// </summary>
    private static string NamedGold(string format, TavokEvent kind, int copper) =>
        string.Format(format, kind) + FoundGold(copper);

    // Copper found on a tile: doubled on a copper day, into the gold pool; the line shows what was given.
    private static string FoundGold(int copper) => string.Format(Found, "FEFE00", GainGold(copper), "D9C921");

    /// <summary>
    /// Adjusts the copper through userData.GetGold, credits that amount and returns it. Texts must
    /// show the returned value, not the argument.
    /// </summary>
    private static int GainGold(int copper)
    {
        var gold = userData.GetGold(copper);
        AddGold(gold, true);
        return gold;
    }

    /// <summary>
    /// Does for experience what GainGold does for copper: the value returned is the one passed to
    /// AddHeroExp.
    /// </summary>
    private static int GainExp(HeroTable hero, int exp)
    {
        var gained = userData.GetExp(exp);
        AddHeroExp(hero, gained);
        return gained;
    }
}
