/*
 * Shows one stack with the values its hero gives it, and offers the upgrade or dissolving that
 * suits it. SetData resolves hero, stack and unit configuration in that order, and OnShow draws
 * the title, the numbers, the property and skill rows and the bar from them. Rows are fixed
 * positions in descripts up to 15, skills follow from 16, and the last five cells are the bar.
 * Later changes arrive as events: an upgrade or a change of gold goes through FreshNum, and a
 * dissolved stack makes the screen move on by clicking one of its own buttons.
 */
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>
/// The troop screen: one stack of one hero with the unit's values as this hero fields them, its
/// skills, and, during a run, the upgrade of an own line or the dissolving of a hired stack.
/// </summary>
public sealed class SoliderView : BaseView
{
    private const int CountRow = 14;
    private const int ReinforceRow = 4;
    private const int FirstSkillRow = 16;
    private const double CountUpSeconds = 1;

    public GList? propertyGList;
    public HeroTable heroTable = null!;
    public SoliderInfo soliderInfo = null!;
    public SoliderSysConfig soliderConfig = null!;
    public GButton_Solider[] descripts = [];
    /// <summary>
    /// The running count-up of the reinforcement row, kept so that the next upgrade can stop it
    /// before starting its own.
    /// </summary>
    public Tween? tweener;

    private static UserData User => DataManager.userData;

    private static GameConfig Config => DataManager.gameConfig;

    private GButton_Solider Upgrade => descripts[^1];

    private GButton_Solider PreviousPage => descripts[^4];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(propertyGList), v => propertyGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        descripts = propertyGList!.Children.Cast<GButton_Solider>().ToArray();
        EventCenter.AddListener<SoliderInfo>(GameEvent.SoliderChange, OnSoliderChange);
        EventCenter.AddListener(GameEvent.DissolveChange, OnDissolveChange);
        EventCenter.AddListener<int>(GameEvent.GoldChange, OnGoldChange);
    }

    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        heroTable = GetArgValue<HeroTable>(arg1);
        // The stack is looked up on the hero just stored, and its sysId then leads to the unit
        // configuration, so these three lines cannot be reordered.
        soliderInfo = User.GetSoliderInfo(heroTable, GetArgValue<int>(arg2))!;
        soliderConfig = Config.GetSoliderConfigBySysId(soliderInfo.sysId)!;
    }

    protected override void OnShow()
    {
        var main = MainView.Instance;
        main?.OnStart();
        FreshTitle();
        FreshNum(countUp: false);
        FreshRows(main);
        FreshBar();
        main?.OnEnd();
    }

    protected override void OnHide() => MainView.Instance?.OnStart();

    private void FreshTitle()
    {
        // A hired stack has no level in its title, in line with the missing upgrade.
        if (soliderInfo.hire) UIManager.SetMainTitle(soliderConfig.name);
        else UIManager.SetMainTitle(soliderConfig.name, string.Format("{0}级", soliderInfo.level), "D9C921", "FFFFFF");
    }

    private void FreshRows(MainView? main)
    {
        var hero = heroTable;
        var stack = soliderInfo;
        var unit = soliderConfig;
        Row(0, GButton_Solider.Row("名字", unit.name, Config.GetQualityColor(unit.level), User.GetSoliderTag(stack)));
        descripts[0].ShowUnit(unit);
        Row(1, GButton_Solider.Row("阵营", unit.race));
        Row(2, GButton_Solider.Row("类型", unit.kind.ToString()));
        // A hired stack shows a plain heading here instead of its growth per level. Rows 4 and 14
        // are absent from this method because FreshNum owns them.
        Row(3, stack.hire ? GButton_Solider.Header("游侠") : GButton_Solider.Row("每级增量", "+" + unit.production, "02E702"));
        Row(5, GButton_Solider.Row("生命值", User.GetSoliderMaxHP(hero, stack).ToString()));

        var attack = User.GetSoliderAttack(hero, stack);
        Row(6, GButton_Solider.Row("攻击", attack.ToString()), string.Format(
            "队伍造成的[color=#{0}]基础伤害[/color]增加[color=#{1}]{2}%[/color]", "D9C921", "02E702", User.CalcAttackAdd(attack)));
        main?.OnAdd(6);
        var def = User.GetSoliderDef(hero, stack);
        Row(7, GButton_Solider.Row("防御", def.ToString()), string.Format(
            "队伍受到的[color=#{0}]基础伤害[/color]减少[color=#{1}]{2}%[/color]", "D9C921", "02E702", User.CalcDefReduce(def)));
        main?.OnAdd(7);
        var min = User.GetSoliderDamageMin(hero, stack);
        var max = User.GetSoliderDamageMax(hero, stack);
        Row(8, GButton_Solider.Row("最小伤害", min.ToString()));
        Row(9, GButton_Solider.Row("最大伤害", max.ToString()));
        // The power of a single unit is computed from the same five values shown in the rows
        // above, so it has to come after they are read.
        Row(10, GButton_Solider.Row("单兵力", UserData.GetSoliderPower(User.GetSoliderMaxHP(hero, stack), attack, def, min, max).ToString()));
        var speed = User.GetSoliderSpeed(hero, stack);
        Row(11, GButton_Solider.Row("速度", speed.ToString(), extend: Config.GetSpeedDesc(speed) ?? "", extendColor: Config.GetSpeedQualityColor(speed)));

        var morale = User.GetSoliderMorale(hero, stack);
        // Each point of morale is worth 10%, and one side is zero: morale 3 gives 30% excitement
        // and 0% fear, morale -2 gives 0% and 20%, and morale 0 gives 0% for both.
        Row(12, GButton_Solider.Row("勇气", morale.ToString(), extend: Config.GetMoralAndLuckyDesc(morale) ?? "", extendColor: Config.GetMoralAndLuckyQualityColor(morale)),
            string.Format("[color=#{0}]兴奋[/color] {1}%\n(当前回合[color=#{2}]再次行动[/color])\n[color=#{3}]恐惧[/color] {4}%\n(当前回合[color=#{5}]无法行动[/color])",
                "02E702", morale >= 1 ? morale * 10 : 0, "D9C921", "F22425", morale < 1 ? -morale * 10 : 0, "D9C921"));
        main?.OnAdd(12);
        var luck = User.GetLucky(hero);
        // Luck follows the same split as morale, for critical hits and dodges, but it is read from
        // the hero alone and so does not depend on the stack.
        Row(13, GButton_Solider.Row("运气", luck.ToString(), extend: Config.GetMoralAndLuckyDesc(luck) ?? "", extendColor: Config.GetMoralAndLuckyQualityColor(luck)),
            string.Format("[color=#{0}]暴击[/color] {1}%\n(队伍造成的[color=#{2}]总伤害[/color]增加[color=#{3}]100%[/color])\n[color=#{4}]闪避[/color] {5}%\n(队伍造成的[color=#{6}]伤害[/color]固定为[color=#{7}]1[/color])",
                "02E702", luck >= 1 ? luck * 10 : 0, "D9C921", "02E702", "F22425", luck < 1 ? -luck * 10 : 0, "D9C921", "F22425"));
        main?.OnAdd(13);
        Row(15, GButton_Solider.Header("技能"));

        var row = FirstSkillRow;
        // Skills are packed without gaps, in the order of SoliderSkills.All. The row advances only
        // for a skill the unit has, and the hot-spot is added before the increment so that it gets
        // the same row as the text.
        foreach (var (property, has) in SoliderSkills.All)
        {
            if (!has(unit)) continue;
            main?.OnAdd(row);
            var skill = Config.GetSkillConfigByProperty(property);
            // A skill tied to a spell has the spell's description appended on a new line.
            var text = skill.magicId > 0 ? skill.desc + "\n" + Config.GetMagicSysConfigBySysId(skill.magicId).desc : skill.desc;
            Row(row++, GButton_Solider.Header(skill.name), text);
        }
        // Clears skill rows left by a unit with more skills and stops short of the five bar cells.
        for (; row < descripts.Length - 5; row++) descripts[row].Hide();
    }

    private void Row(int index, string caption, string? desc = null)
    {
        var cell = descripts[index];
        cell.FreshText(caption);
        // Without a description the cell's earlier one is left as it is.
        if (desc is not null) cell.FreshDesc(desc);
    }

    /// <summary>The count and reinforcement rows, then the upgrade or dissolve button; a count-up follows an upgrade.</summary>
    private void FreshNum(bool countUp)
    {
        var amount = User.GetSoliderDayProduction(heroTable, soliderInfo);
        var countCaption = GButton_Solider.Row("数量", soliderInfo.num.ToString());
        var reinforce = descripts[ReinforceRow];
        if (countUp)
        {
            descripts[CountRow].FreshTextNoneAction(countCaption);
            tweener?.Kill();
            // The count starts one level's production below the new amount: with production 3 and
            // a new amount of 12 it runs from 9 to 12 in one second.
            var from = amount - soliderConfig.production;
            reinforce.FreshTextNoneAction(ReinforceCaption(from));
            tweener = Tweens.To(from, amount, CountUpSeconds, v => reinforce.FreshTextNoneAction(ReinforceCaption(v)));
        }
        else
        {
            reinforce.FreshText(ReinforceCaption(amount));
            descripts[CountRow].FreshText(countCaption);
        }

        // An own line gets the upgrade button. A hired stack gets the dissolve button, except when
        // DataHero holds for the hero; then the button and its shake are both hidden.
        if (!soliderInfo.hire) Upgrade.BindUpgrade(heroTable, soliderInfo);
        else if (User.DataHero(heroTable))
        {
            Upgrade.Hide();
            Upgrade.HideShake();
        }
        else Upgrade.BindDissolve(soliderInfo);
    }

    /// <summary>
    /// Zero and negative amounts have their own forms because the plus sign is added by hand: 5
    /// gives "+5", 0 stays uncoloured and -2 brings its own sign.
    /// </summary>
    private static string ReinforceCaption(int n) => n switch
    {
        > 0 => GButton_Solider.Row("增援数量", "+" + n, "02E702"),
        0 => GButton_Solider.Row("增援数量", "0"),
        _ => GButton_Solider.Row("增援数量", n.ToString(), "F22425"),
    };

    private void FreshBar()
    {
        descripts[^5].BindBackToHero(Solider, heroTable);
        descripts[^3].BindHome(Solider);
        // The stack after this one is offered as the previous page, the one before as the next.
        PreviousPage.BindSoliderPage("上一页", heroTable, User.GetPageSoliderInfo(heroTable, soliderInfo, 1));
        descripts[^2].BindSoliderPage("下一页", heroTable, User.GetPageSoliderInfo(heroTable, soliderInfo, -1));
    }

    /// <summary>
    /// The title carries the level, so it is redrawn together with the numbers.
    /// </summary>
    private void OnSoliderChange(SoliderInfo stack)
    {
        FreshTitle();
        FreshNum(countUp: true);
    }

    /// <summary>
    /// The size of the change does not matter; the redraw rebinds the upgrade button against the
    /// current state.
    /// </summary>
    private void OnGoldChange(int delta) => FreshNum(countUp: false);

    /// <summary>The dissolved stack gives way to the next one, or to the hero when it was the last.</summary>
    private void OnDissolveChange()
    {
        // Relies on the binding FreshBar made at the last show: no stack behind the previous-page
        // button means there is none to move to, so the back button is clicked instead.
        if (PreviousPage.soliderInfo is null) descripts[^5].FireClick();
        else PreviousPage.FireClick();
    }
}
