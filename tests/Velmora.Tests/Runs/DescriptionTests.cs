/*
 * Compares the rich text the rules produce for soldier types, hero stacks, battle units, enemy
 * armies, tiles and hero names with exact strings. A test calls Start first, then usually puts a
 * hero and tiles in place with SetRun before asking TheRules for text. Colours, line breaks and
 * field order are part of the expectation, so a change in formatting fails here even when the
 * figures are right.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class DescriptionTests
{
    /// <summary>
    /// No hero is involved, so the figures carry no bonuses, and morale and luck both read 平, the
    /// neutral word.
    /// </summary>
    [Fact]
    public void A_soldier_type_is_described_with_its_plain_figures_and_neutral_morale_and_luck()
    {
        Start();

        Assert.Equal(
            "[color=#222222]弓手[/color]\n[color=#D9C921]阵营[/color]:人族\n[color=#D9C921]类型[/color]:远程\n"
            + "[color=#D9C921]生命[/color]:12\n[color=#D9C921]攻击[/color]:6\n[color=#D9C921]防御[/color]:3\n"
            + "[color=#D9C921]伤害[/color]:2~3\n[color=#D9C921]速度[/color]:5\n"
            + "[color=#D9C921]勇气[/color]:[color=#555555]平[/color]\n[color=#D9C921]运气[/color]:[color=#555555]平[/color]",
            TheRules.GetSoliderByConfigSysId(2));
    }

    [Fact]
    public void A_heros_stack_is_described_with_the_heros_bonuses_and_a_missing_stack_is_empty()
    {
        Start();
        var hero = RunHero(TestWorld.Talent(TalentType.攻击, 1), TestWorld.Talent(TalentType.勇气, 2));
        hero.attack = 2;
        hero.def = 1;
        hero.lucky = 1;
        // Tag 2 becomes the suffix (b), and id 7 is what the description is looked up by. The num
        // of 4 doesn't show in the text.
        hero.soliders = [new SoliderInfo { id = 7, sysId = 1, num = 4, tag = 2 }];
        SetRun(hero, 1, false);

        Assert.Equal(
            "[color=#111111]枪兵[/color](b)\n[color=#D9C921]阵营[/color]:人族\n[color=#D9C921]类型[/color]:地面\n"
            + "[color=#D9C921]生命[/color]:10\n[color=#D9C921]攻击[/color]:7\n[color=#D9C921]防御[/color]:6\n"
            + "[color=#D9C921]伤害[/color]:1~3\n[color=#D9C921]速度[/color]:4\n"
            + "[color=#D9C921]勇气[/color]:[color=#222222]很高[/color]\n[color=#D9C921]运气[/color]:[color=#222222]高[/color]",
            TheRules.GetFightSoliderDesc(hero, 7));
        // An id that matches no stack gives an empty string instead of an exception.
        Assert.Equal("", TheRules.GetFightSoliderDesc(hero, 8));
    }

    [Fact]
    public void A_battle_unit_is_described_with_its_figures_now()
    {
        Start();
        SetRun(RunHero(), 1, false);
        // The unit carries its own figures, and the text repeats them unchanged: hp 33 and damage
        // 9~12. Morale -1 reads 低 and luck 3 reads 极高, so the words follow the unit and not the
        // run hero.
        var unit = new SoliderInfo_Fight { sysId = 5, hp = 33, attack = 20, def = 18, damageMin = 9, damageMax = 12, speed = 7, morale = -1, lucky = 3 };

        Assert.Equal(
            "[color=#555555]狮鹫[/color]\n[color=#D9C921]阵营[/color]:人族\n[color=#D9C921]类型[/color]:飞行\n"
            + "[color=#D9C921]生命[/color]:33\n[color=#D9C921]攻击[/color]:20\n[color=#D9C921]防御[/color]:18\n"
            + "[color=#D9C921]伤害[/color]:9~12\n[color=#D9C921]速度[/color]:7\n"
            + "[color=#D9C921]勇气[/color]:[color=#666666]低[/color]\n[color=#D9C921]运气[/color]:[color=#222222]极高[/color]",
            TheRules.GetFightSoliderDesc(unit));
    }

    /// <summary>
    /// At scouting 1 the types are named but counts, morale and luck stay hidden, and the label
    /// says 一群. At 2 the counts appear, and the label gives their sum, 12 + 5 = 17.
    /// </summary>
    [Theory]
    [InlineData(1,
        "[color=#111111]枪兵[/color](???)\n[color=#111111]狼骑[/color](???)\n"
        + "[color=#D9C921]勇气[/color]:[color=#FFFFFF]???[/color]\n[color=#D9C921]运气[/color]:[color=#FFFFFF]???[/color]",
        "[size=36]一群[/size]\n[color=#111111]枪兵[/color]")]
    [InlineData(2,
        "[color=#111111]枪兵[/color][size=30](12)[/size]\n[color=#111111]狼骑[/color][size=30](5)[/size]\n"
        + "[color=#D9C921]勇气[/color]:[color=#666666]低[/color]\n[color=#D9C921]运气[/color]:[color=#555555]平[/color]",
        "[size=36]17[/size]\n[color=#111111]枪兵[/color]")]
    public void An_enemy_army_shows_its_counts_morale_and_luck_only_to_a_scout(int scouting, string army, string label)
    {
        Start();
        var map = SetRun(RunHero(TestWorld.Talent(TalentType.锦衣卫, scouting)), 12, false, TestWorld.Tile(3, TavokEvent.Lv1怪));
        // The hero's id equals the tile's id 3, which is how the army is found. The middle stack
        // has num 0 and must be missing from the text, so 弓手 appears in neither case.
        map.heroes.Add(new HeroTable
        {
            id = 3,
            soliders = [new SoliderInfo { sysId = 1, num = 12 }, new SoliderInfo { sysId = 2, num = 0 }, new SoliderInfo { sysId = 11, num = 5 }],
        });

        Assert.Equal(army, TheRules.GetBigMapSoliderDesc(3));
        Assert.Equal(label, TheRules.GetTileGameEventText(3, DataManager.gameConfig.GetGameEventSysConfigBySysId(TavokEvent.Lv1怪)!));
        // The label and the face agree on sysId 1, which is both the first and the largest stack.
        Assert.Equal(1, TheRules.GetTileArmyFace(3)?.sysId);
        // The thresholds rise: seeing the army takes level 1 and its numbers level 2, while the
        // last check stays false at both levels tested.
        Assert.Equal(scouting >= 1, TheRules.LookEnemyArray());
        Assert.Equal(scouting >= 2, TheRules.LookEnemyNum());
        Assert.False(TheRules.LookEnemyInfo());
    }

    /// <summary>
    /// Tiles 0 and 1 reach 未知 in two ways: tile 0 has no enemy hero at all, while tile 1 has one
    /// without stacks.
    /// </summary>
    [Theory]
    [InlineData(0, TavokEvent.Lv1怪, "未知")]
    [InlineData(1, TavokEvent.Lv1怪, "未知")]
    [InlineData(2, TavokEvent.流放者, "[color=#F22425]流放者[/color]")]
    [InlineData(3, TavokEvent.飞毛腿, "[color=#FEFE00]飞毛腿[/color]")]
    [InlineData(4, TavokEvent.石碑, "[color=#666666]石碑[/color]")]
    [InlineData(5, TavokEvent.大魔王, "[color=#777777]大魔王[/color]")]
    [InlineData(6, TavokEvent.入口, "[color=#D9C921]入口名[/color]")]
    public void Every_tile_kind_has_its_label(int tileId, TavokEvent kind, string label)
    {
        Start();
        // Builds tiles 0 to 6 with the tested kind on one of them and 空地 on the rest, so the label
        // can't come from a neighbour.
        var map = SetRun(RunHero(), 1, false, Enumerable.Range(0, 7).Select(id => TestWorld.Tile(id, id == tileId ? kind : TavokEvent.空地)).ToArray());
        map.heroes.Add(new HeroTable { id = 1 }); // an enemy without stacks, as on gate 0

        Assert.Equal(label, TheRules.GetTileGameEventText(tileId, DataManager.gameConfig.GetGameEventSysConfigBySysId(kind)!));
        // None of the seven cases yields a face, since no tile here has a stack to show.
        Assert.Null(TheRules.GetTileArmyFace(tileId));
    }

    [Fact]
    public void Heroes_are_named_by_what_they_are()
    {
        Start();
        var map = SetRun(RunHero(), 1, true);
        map.beardLevel = 8;
        map.customHeroName = "小明";
        map.hero!.sysId = 10002;
        // Saved after the custom name, level and sysId are set, so the names below are asked of a
        // complete run.
        DataManager.SaveMapGonOnTable(map);
        TheRules.rebelTable.gate = 60;
        TheRules.rebelTable.type = HeroType.Gate;

        // The same sysId 10002 gives 小明 for the hero on the next line, so the type Rank must be
        // decided before the custom name.
        Assert.Equal("无名", TheRules.GetHeroName(new HeroTable { type = HeroType.Rank, sysId = 10002 }));
        Assert.Equal("小明", TheRules.GetHeroName(new HeroTable { sysId = 10002 }));
        Assert.Equal("流放者[size=48](60)[/size]", TheRules.GetHeroName(TheRules.rebelTable));
        Assert.Equal("悟空", TheRules.GetHeroName(new HeroTable { sysId = OwnedHeroSysId }));
        // The 8 comes from the run's beardLevel, not from the hero passed in, which holds nothing
        // but its type.
        Assert.Equal("飞毛腿[size=48](8)[/size]", TheRules.GetHeroName(new HeroTable { type = HeroType.Plot }));
        // Without a usable sysId the name falls back to the soldier type of the stack, and without
        // stacks to 未知.
        Assert.Equal("狼骑", TheRules.GetHeroName(new HeroTable { soliders = [new SoliderInfo { sysId = 11 }] }));
        Assert.Equal("未知", TheRules.GetHeroName(new HeroTable()));
        Assert.Equal("自定义", TheRules.GetHeroRace(map.hero));
        Assert.Equal("人族", TheRules.GetHeroRace(new HeroTable { sysId = OwnedHeroSysId }));
        Assert.Equal("小明", TheRules.GetHeroNameByGame());
        // Changed on the run in place without saving again, and the next call already follows it:
        // with an ordinary hero the answer is the race, not a name.
        map.custom = false;
        map.hero.sysId = OwnedHeroSysId;
        Assert.Equal("人族", TheRules.GetHeroNameByGame());
    }
}
