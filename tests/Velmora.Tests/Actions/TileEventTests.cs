/*
 * Triggers map tiles of different kinds and checks the text returned, the effect on hero and map,
 * and in some tests the sound. Run starts a run with no copper on day 4, and Trigger passes a new
 * tile of the given kind to DataManager.TriggerGameEvent. Where an event draws, Script sets the
 * random values beforehand in the order they are used.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Audio;
using Velmora.Platform.Testing;
using static Velmora.Tests.Actions.GrowthWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class TileEventTests
{
    private static HeroTable Run(Action<HeroTable>? shape = null)
    {
        // Day 4 makes the share that grows with the days visible: 1004 is 1000 plus the days.
        var hero = BeginRun(shape);
        (Map.goldNum, Map.days) = (0, 4);
        return hero;
    }

    private static string? Trigger(TavokEvent kind) => DataManager.TriggerGameEvent(TestWorld.Tile(7, kind));

    // The four sounds of a tile event, each mapped under its own name.
    private static Func<List<string>> HearSounds()
    {
        foreach (var name in new[] { AudioName.错误, AudioName.获得货币, AudioName.升级队伍, AudioName.获得英雄宝物 })
        {
            Pooler.AddUrl(name.ToString(), name.ToString());
        }
        // The list is built at each call, so the result shows the sounds played up to then.
        return () => TestWorld.Audio.Played.Select(p => p.Path).ToList();
    }

    [Theory]
    [InlineData(TavokEvent.龙珠, "探索了附近,发现一枚龙珠;\n获得[color=#FEFE00]50000[/color][color=#D9C921]铜钱[/color]", 50000)]
    [InlineData(TavokEvent.漫画, "探索了附近,发现一本漫画;\n获得[color=#FEFE00]50000[/color][color=#D9C921]铜钱[/color]", 50000)]
    [InlineData(TavokEvent.铜山, "经过不懈努力成功开采了铜山;\n获得[color=#FEFE00]100000[/color][color=#D9C921]铜钱[/color]", 100000)]
    [InlineData(TavokEvent.寺庙, "在寺庙里静心打坐;\n[color=#D9C921]法力值恢复至最佳状态[/color]", 0)]
    [InlineData(TavokEvent.石碑, "石碑上刻着;\n古语有云", 0)]
    [InlineData(TavokEvent.岩壁, "岩壁上刻着;\n古语有云", 0)]
    [InlineData(TavokEvent.停下来, "[color=#F22425]停下来!!![/color]", 0)]
    [InlineData(TavokEvent.Lv3怪, "什么都没找到...", 0)]
    [InlineData(TavokEvent.空地, null, 0)]
    [InlineData(TavokEvent.出口, null, 0)]
    public void Each_kind_tells_what_it_did(TavokEvent kind, string? text, int copper)
    {
        // The spell points start at 1 so that the temple's refill to 30 shows; the other kinds
        // must leave them at 1.
        var hero = Run(h => (h.knowledge, h.magicValue) = (3, 1));

        Assert.Equal(text, Trigger(kind));

        Assert.Equal((copper, copper), (Map.goldNum, Map.totalGoldNum)); // found copper fills the gold pool
        Assert.Equal(kind == TavokEvent.寺庙 ? 30 : 1, hero.magicValue);
    }

    [Fact]
    public void A_gold_mine_pays_every_day_from_now_on()
    {
        Run();
        Assert.Equal("探索了附近,占领了一个金矿;\n每日可获得[color=#FEFE00]1000[/color][color=#D9C921]铜钱[/color]", Trigger(TavokEvent.金矿));
        Assert.Equal(1, Map.goldOre);
    }

    [Fact]
    public void A_chest_gives_experience_then_copper_by_the_day_and_sometimes_a_treasure()
    {
        var hero = Run();
        // These draws bring no treasure: copper is 1000 + 4 and experience 100 + 4. The draws 1,
        // 10 and 0 further down add one.
        Script(2, 11);
        Assert.Equal("探索了附近地区,发现了宝箱;\n获得[color=#FEFE00]1004[/color][color=#D9C921]铜钱[/color]\n获得[color=#02E702]104[/color][color=#D9C921]经验[/color]",
            Trigger(TavokEvent.宝箱));
        Assert.Equal((1004, 2, 4), (Map.goldNum, hero.level, hero.exp)); // 104 experience: a level, 4 left

        Script(1, 10, 0);
        Assert.EndsWith("\n在宝箱里意外地发现了宝物;\n获得[color=#Q3]宝1001[/color]\n(述1001)", Trigger(TavokEvent.宝箱));
        Assert.Equal([1001], hero.treasures);
    }

    [Theory]
    [InlineData(TavokEvent.铜钱, 700, DayEventId.山, "探索了附近,发现一袋铜钱;\n获得[color=#FEFE00]704[/color][color=#D9C921]铜钱[/color]")]
    [InlineData(TavokEvent.金豆, 1000, DayEventId.铜钱, "探索了附近,发现一个金豆;\n获得[color=#FEFE00]2008[/color][color=#D9C921]铜钱[/color]")]
    public void A_purse_gives_a_drawn_amount_plus_the_days_doubled_on_a_copper_day(TavokEvent kind, int draw, DayEventId day, string text)
    {
        // The days are added before the doubling: 700 + 4 = 704 on an ordinary day, (1000 + 4) x 2
        // = 2008 on a copper day.
        Run();
        Map.dayEventId = day;
        Script(draw);
        Assert.Equal(text, Trigger(kind));
    }

    [Fact]
    public void A_tomb_holds_a_level_five_treasure_until_the_hero_has_them_all()
    {
        var hero = Run();
        var sounds = HearSounds();

        Assert.Equal("探索了附近,发现一座龙墓;\n获得[color=#Q6]龙鳞[/color]\n(坚不可摧)", Trigger(TavokEvent.龙墓));
        Assert.Equal([Dragon], hero.treasures);
        // This kind looks for the same treasure, which the hero now owns, so it finds nothing. It
        // still plays a sound, the one for money.
        Assert.Equal("什么都没有找到", Trigger(TavokEvent.飞碟));
        Assert.Equal(["获得英雄宝物", "获得货币"], sounds());
    }

    [Fact]
    public void An_inn_restores_drawn_mobility_and_a_troupe_gives_experience_by_the_day()
    {
        var hero = Run(h => h.mobility = -1);
        // The drawn 3 is added to -1, which gives 2.
        Script(3);
        Assert.Equal("在驿站稍作休整,恢复了些体力;\n[color=#D9C921]行动力[/color][color=#02E702]+3[/color]", Trigger(TavokEvent.驿站));
        Assert.Equal(2, hero.mobility);

        Map.dayEventId = DayEventId.经验;
        // (100 + 4) x 2 = 208: an experience day doubles the share of the days too.
        Assert.Equal("一出好戏,感悟人生;\n获得[color=#02E702]208[/color][color=#D9C921]经验[/color]", Trigger(TavokEvent.戏班));
        Assert.Equal(208, TheRules.dataTableGame.getExp);
    }

    [Fact]
    public void A_talent_tile_teaches_an_unlearnt_base_talent_until_none_is_left()
    {
        var hero = Run();
        // Draw 0 takes the first base talent still missing, which is learnt at level 1.
        Script(0);
        Assert.Equal("一段奇妙的记忆涌入脑海;\n习得[color=#02E702]基础天赋[/color][color=#D9C921]才101[/color]", Trigger(TavokEvent.天赋));
        Assert.Equal(1, TheRules.GetTalentInfo(hero, TalentType.武力)!.level);

        hero.talents = GrowthTables().talentSysList.Select(row => TestWorld.Talent(row.sysId, 1)).ToList();
        Assert.Equal("一段奇妙的记忆涌入脑海;\n[color=#F22425]早已习得全部[color=#02E702]基础天赋[/color][/color]", Trigger(TavokEvent.天赋));
    }

    [Fact]
    public void An_academy_gives_a_level_and_at_the_last_level_says_so_without_a_sound()
    {
        var hero = Run();
        var sounds = HearSounds();
        Assert.Equal("翻阅众多古书，从中获益匪浅;\n[color=#D9C921]等级[/color]提升[color=#02E702]1[/color]级", Trigger(TavokEvent.书院));
        Assert.Equal(2, hero.level);

        hero.level = 99;
        Assert.Equal("翻阅众多古书，从中获益匪浅;\n[color=#D9C921]等级[/color]已无法再提升", Trigger(TavokEvent.书院));
        Assert.Equal(99, hero.level);
        // Covers both visits above, the one with a level gained included. The tile triggered next
        // does play a sound, which proves that the recording works.
        Assert.Empty(sounds());
        Trigger(TavokEvent.停下来);
        Assert.Equal(["错误"], sounds());
    }

    [Fact]
    public void A_beacon_tower_lifts_the_fog_of_the_whole_map()
    {
        BeginRun(null, false, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.烽火楼), TestWorld.Tile(0, TavokEvent.空地));
        Map.tiles[1].probed = true;
        // Tile 0 is still hidden although the start tile 12 and the tower tile 7 are probed.
        Assert.False(TheRules.TileInView(0));

        Assert.Equal("登上了烽火楼,视野更辽阔了;\n[color=#D9C921]驱散所有视野迷雾[/color]", DataManager.TriggerGameEvent(Map.tiles[1]));

        Assert.True(TheRules.TileInView(0));
    }

    [Fact]
    public void The_great_master_appends_every_missing_spell_in_configuration_order()
    {
        var hero = Run(h => h.magics = [301, 101]);
        Assert.Equal("偶遇大真人，一番交流后，\n大真人看出你是一个讲武\n德的年轻人，于是将毕生所\n学全部传授给你;\n[color=#D9C921]你学会了全部的法术[/color]",
            Trigger(TavokEvent.大真人));
        // 301 and 101 keep their places and are not added again; the missing ones follow.
        Assert.Equal([301, 101, 102, 201, 202, 401, 501], hero.magics);
    }

    [Fact]
    public void Spell_books_alternate_elementary_intermediate_and_advanced()
    {
        var hero = Run(h =>
        {
            h.magics = [101];
            h.talents = [TestWorld.Talent(TalentType.道士, 3)];
        });
        // One draw per book, an index into the spells that fit it: 1 picks 102, and the last 0
        // picks 101, which is known.
        Script(1, 0, 0, 0);

        // The sequence is lazy: the books are opened while the assertion walks it, so the script
        // has to be set before and the hero looked at after.
        Assert.Equal([
            "拾取到一本[color=#FD3FEA]初级法术秘籍[/color];\n习得[color=#Q2]法102[/color][color=#D9C921]法术[/color]",
            // The next level up from the lowest spell not yet known.
            "拾取到一本[color=#FE7E4F]中级法术秘籍[/color];\n习得[color=#Q4]法301[/color][color=#D9C921]法术[/color]",
            "拾取到一本[color=#F22425]高级法术秘籍[/color];\n习得[color=#Q3]法201[/color][color=#D9C921]法术[/color]",
            // Elementary again, and the spell drawn is known already.
            "拾取到一本[color=#FD3FEA]初级法术秘籍[/color];\n[color=#F22425]书中的法术早已掌握[/color]",
        ], Enumerable.Range(0, 4).Select(_ => Trigger(TavokEvent.法术)));
        // The spells were learnt as 102, 301, 201 but stand in ascending order, unlike those of
        // the great master, who appends.
        Assert.Equal([101, 102, 201, 301], hero.magics);
        Assert.Equal(4, Map.magicBookNum);
    }

    [Fact]
    public void A_spell_book_above_the_heros_study_level_or_with_nothing_new_teaches_nothing()
    {
        var hero = Run(h => h.magics = [101, 102]);
        Map.magicBookNum = 1; // the next book is intermediate: its spell is of level 3, above study level 2
        Script(0);
        Assert.Equal("拾取到一本[color=#FE7E4F]中级法术秘籍[/color];\n[color=#F22425]然而没有足够的道行学习法术[/color]\n(请提升[color=#D9C921]道士[/color]天赋)",
            Trigger(TavokEvent.法术));
        Assert.Equal([101, 102], hero.magics);

        hero.magics = GrowthTables().magicSysList.Select(m => m.sysId).ToList();
        Assert.Equal("拾取到一本法术秘籍;\n[color=#F22425]已习得全部法术[/color]", Trigger(TavokEvent.法术));
        // The count rises for each book opened, whether it taught or not: 1, then 2, then 3.
        Assert.Equal(3, Map.magicBookNum);
    }

    [Fact]
    public void A_sage_raises_the_study_talent_to_its_top_and_then_teaches_the_highest_spells()
    {
        // Only 501 is missing from the configured spells, which makes the last lesson predictable.
        var hero = Run(h => h.magics = [101, 102, 201, 202, 301, 401]);

        // Without 道士 the study level is 2: its colour and word are those of index 1.
        Assert.Equal("偶遇云游子，一番交流后;\n习得[color=#Q2]初天赋[/color][color=#D9C921]道士[/color]", Trigger(TavokEvent.云游子));
        Assert.Equal(1, TheRules.GetTalentInfo(hero, TalentType.道士)!.level);
        Trigger(TavokEvent.云游子);
        Trigger(TavokEvent.云游子);
        Assert.Equal(3, TheRules.GetTalentInfo(hero, TalentType.道士)!.level);

        // Set once the talent is at its top level of 3, where the sage turns to spells. Draw 0
        // picks 501, and with nothing left the next visit teaches nothing.
        Script(0);
        Assert.Equal("偶遇云游子，一番交流后;\n习得[color=#Q6]法501[/color][color=#D9C921]法术[/color]", Trigger(TavokEvent.云游子));
        Assert.Equal("偶遇云游子，一番交流后;\n了解到自己已经学会了全部的法术", Trigger(TavokEvent.云游子));
    }
}
