/*
 * Checks the sciences bought with energy and the bonuses they give a run at its first gate.
 * UpScience writes to the user record, and ScienceBuffs reads the sciences from there to raise the
 * run's hero and copper. The purchase tests therefore need only Enter, while the bonus tests begin
 * a run first.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Actions.GrowthWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class ScienceTests
{
    private static ScienceSysConfig Row(ScienceType kind) => DataManager.gameConfig.GetScienceSysConfig(kind);

    /// <summary>
    /// Replaces the whole list instead of adding to it, then sends the same change event as a
    /// purchase, so that listeners learn of the new sciences.
    /// </summary>
    private static void Own(params (ScienceType Kind, int Level)[] sciences)
    {
        TheRules.userTable.sciences = sciences.Select(s => new ScienceInfo { sysId = s.Kind, level = s.Level }).ToList();
        EventCenter.Broadcast(GameEvent.UserTableChange, TheRules.userTable);
    }

    [Fact]
    public void A_purchase_creates_or_raises_the_science_and_is_saved_before_it_is_announced()
    {
        Enter(tables: GrowthTables());
        TheRules.userTable.energy = 20;
        var heard = new List<string>();
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => heard.Add($"user saved={UserSaved()}"));
        EventCenter.AddListener(GameEvent.ScienceChange, () => heard.Add("science"));
        EventCenter.AddListener<int>(GameEvent.EnergyChang, n => heard.Add($"energy {n}"));

        Assert.True(DataManager.UpScience(Row(ScienceType.攻击), null));
        Assert.Equal(1, TheRules.GetScienceInfo(ScienceType.攻击)!.level);
        Assert.Equal(18, TheRules.userTable.energy); // 2 x level 1
        Assert.Equal(["user saved=True", "science", "energy -2"], heard);

        // A caller holding no record of a science already bought raises it instead of buying it twice.
        Assert.True(DataManager.UpScience(Row(ScienceType.攻击), null));
        // Level 2 costs 2 * 2 = 4, so the energy falls from 18 to 14. Single shows that the
        // science was raised in place.
        Assert.Equal((2, 14), (TheRules.userTable.sciences.Single().level, TheRules.userTable.energy));
    }

    [Theory]
    [InlineData(5, 99)] // the last level
    [InlineData(2, 11)] // 4 x level 3 is 12
    public void A_purchase_that_cannot_be_had_is_refused_and_changes_nothing(int level, int energy)
    {
        Enter(tables: GrowthTables());
        Own((ScienceType.缩减, level));
        TheRules.userTable.energy = energy;
        var before = RecordJson.Write(TheRules.userTable);

        // Energy of 99 rules out the price in the first case; in the second a single unit is
        // missing.
        Assert.False(DataManager.UpScience(Row(ScienceType.缩减), TheRules.GetScienceInfo(ScienceType.缩减)));

        Assert.Equal(before, RecordJson.Write(TheRules.userTable));
    }

    [Fact]
    public void The_first_gate_brings_the_bonuses_of_every_science_bought()
    {
        var hero = BeginRun(h =>
        {
            (h.attack, h.magic, h.knowledge) = (1, 1, 2);
            h.soliders = [Stack(Footman, 10, level: 2), Stack(Archer, 4, level: 1, hire: true)];
        });
        Map.goldNum = 0;
        TheRules.dataTableUser.maxPower = int.MaxValue; // no best-power line among the notes
        Own((ScienceType.增持, 3), (ScienceType.攻击, 2), (ScienceType.智力, 5), (ScienceType.知识, 1), (ScienceType.法术, 2),
            (ScienceType.宝物, 1), (ScienceType.天赋, 1), (ScienceType.白豆, 2), (ScienceType.绿豆, 1));
        var lines = AsideMessages();
        var gold = HeardInt(GameEvent.GoldChange);
        // The order of the scripted draws matters: the notes report spell 102 before 101, while
        // the hero's list keeps them by id.
        Script(1, 0, 2, 0);

        DataManager.ScienceBuffs();

        // 增持 at level 3 brings 3000 copper. Attack 1 + 2, magic 1 + 5 and knowledge 2 + 1 rise by
        // the level of their science. The mana of 30 checked below is the maximum for the new
        // knowledge of 3, not for the old 2.
        Assert.Equal((3000, 3, 6, 3), (Map.goldNum, hero.attack, hero.magic, hero.knowledge));
        Assert.Equal([101, 102], hero.magics);
        Assert.Equal([2001], hero.treasures);
        Assert.Equal(TalentType.武力, hero.talents.Single().sysId);
        Assert.Equal([18, 4], hero.soliders.Select(s => s.num)); // no own tier-2 line for 绿豆
        Assert.Equal(30, hero.magicValue);
        Assert.Equal([
            "[color=#FEFE00]超前的科技使你变得更加强大[/color]",
            "习得[color=#Q2]法102[/color][color=#D9C921]法术[/color]",
            "习得[color=#Q2]法101[/color][color=#D9C921]法术[/color]",
            "获得[color=#Q4]宝2001[/color]",
            "习得[color=#D9C921]基础天赋[/color][color=#02E702]才101[/color]",
            "[color=#Q1]兵201[/color][color=#02E702]+8[/color]",
        ], lines);
        Assert.Equal([3000], gold.Select(g => g.Value));
    }

    [Fact]
    public void Without_sciences_the_first_gate_only_fills_the_mana()
    {
        var hero = BeginRun(h => (h.knowledge, h.magicValue) = (2, 0));
        var lines = AsideMessages();
        var gold = HeardInt(GameEvent.GoldChange);

        DataManager.ScienceBuffs();

        Assert.Equal(20, hero.magicValue);
        Assert.Empty(lines);
        // Without a copper bonus there is no gold event at all, not an event of 0.
        Assert.Empty(gold);
    }
}
