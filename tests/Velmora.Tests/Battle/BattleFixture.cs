/*
 * Sets up a small battle directly in the rule tables, so that a test can call the rules without a
 * map, a screen or saved data of its own. Rows are collected first in a private configuration; the
 * first use of Stack, Map or Fight runs Start, which installs them, fills the tables and begins to
 * listen for attack steps. After that the methods for defining rows throw, because a later change
 * would come after the configuration was loaded. Spells supplies the spell rows, built anew for
 * each fixture.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Battle;

/// <summary>
/// A battle built in the test: soldier rows with the skills under test, a small spell book, the
/// skill figures, a run hero (camp 1) and an enemy hero (camp 0) on the battle tile, and every
/// step the rules announce. Define the rows, then add stacks; the configuration is loaded when
/// the first stack is added.
/// </summary>
internal sealed class BattleFixture
{
    public const int BattleTile = 7;

    private readonly GameConfig rows = new();
    /// <summary>
    /// Goes from false to true once, in Start, and closes the stage of defining rows.
    /// </summary>
    private bool started;

    public BattleFixture(IRandomSource? random = null)
    {
        // Without a source of its own the fixture gets an empty script, to be filled through
        // Draws. The same object goes to TestWorld, so the rules draw from what the test queues.
        Random = random ?? new ScriptedRandom([]);
        TestWorld.Reset(random: Random);
        foreach (var (skill, value) in DefaultSkills) rows.skillSysList.Add(Skill(skill, value));
        rows.magicSysList.AddRange(Spells.All());
        rows.scienceSysList.Add(new ScienceSysConfig { sysId = ScienceType.利器, value = 5 });
        rows.scienceSysList.Add(new ScienceSysConfig { sysId = ScienceType.坚甲, value = 5 });
        foreach (var treasure in Enum.GetValues<TreasureType>()) rows.treasureSysList.Add(new TreasureSysConfig { sysId = (int)treasure, level = 3 });
        rows.talentSysList.Add(new TalentSysConfig { sysId = TalentType.箭术, levelEffects = [10, 20, 30] });
        foreach (var day in Enum.GetValues<DayEventId>()) rows.dayEventSysList.Add(new DayEventSysConfig { sysId = day, name = day.ToString(), desc = "今日" + day });
    }

    /// <summary>
    /// The figures each fixture starts with; SetSkill can change only the skills listed here.
    /// </summary>
    public static readonly (SkillType skill, int value)[] DefaultSkills =
    [
        (SkillType.抽魂, 20), (SkillType.护盾, 30), (SkillType.务农, 0), (SkillType.清心, 20), (SkillType.维修, 5),
        (SkillType.诛心, 20), (SkillType.抵抗, 25), (SkillType.幻雾, 20), (SkillType.禁锢, 20), (SkillType.轮回, 10),
    ];

    public IRandomSource Random { get; }

    public UserData Rules => DataManager.userData;

    /// <summary>
    /// Hero and Enemy read the map as it is and don't start the battle, so add a stack or use Map
    /// first.
    /// </summary>
    public HeroTable Hero => Rules.mapTable.hero!;

    public HeroTable Enemy => Rules.mapTable.heroes[0];

    /// <summary>
    /// Steps announced by FightAttackInfo, in order; Shown holds those of FightAttackBeforeInfo.
    /// Both stay empty until Start adds the listeners.
    /// </summary>
    public List<AttackInfo> Played { get; } = new();

    public List<AttackInfo> Shown { get; } = new();

    /// <summary>
    /// Works only with the scripted source; with another one passed to the constructor the cast
    /// throws.
    /// </summary>
    public ScriptedRandom Script => (ScriptedRandom)Random;

    /// <summary>A soldier row: figures default to a plain ground unit with 10 hit points and damage 2 to 2.</summary>
    public SoliderSysConfig Unit(int sysId, Action<SoliderSysConfig>? set = null, SoliderKind kind = SoliderKind.地面)
    {
        if (started) throw new InvalidOperationException("Define the rows before the first stack.");
        var row = new SoliderSysConfig { sysId = sysId, name = "兵" + sysId, race = "人", kind = kind, hp = 10, damageMin = 2, damageMax = 2, speed = 3, level = 1 };
        // Runs after the defaults are in place, so it can override any of them.
        set?.Invoke(row);
        rows.soliderSysList.Add(row);
        return row;
    }

    /// <summary>A spell row of this battle, to change before the first stack.</summary>
    public MagicSysConfig SpellRow(int sysId)
    {
        if (started) throw new InvalidOperationException("Define the rows before the first stack.");
        // An id without a row gives null here in spite of the mark, so use the ids in Spells or
        // MagicSysId rows from All.
        return rows.magicSysList.Find(m => m.sysId == sysId)!;
    }

    public void SetSkill(SkillType skill, int value)
    {
        if (started) throw new InvalidOperationException("Define the rows before the first stack.");
        rows.skillSysList.Find(s => s.sysId == (int)skill)!.value = value;
    }

    public MapTable Map
    {
        get
        {
            // Reading the property starts the battle, so define the rows before touching it.
            Start();
            return Rules.mapTable;
        }
    }

    public FightTable Fight
    {
        get
        {
            Start();
            return Rules.fightTable;
        }
    }

    /// <summary>A stack of the row's figures at full hit points; attack and defence 0 unless given.</summary>
    public SoliderInfo_Fight Stack(Camp camp, int cell, int sysId, int num, int attack = 0, int def = 0, int lucky = 0, int morale = 0)
    {
        Start();
        // The row must have been defined with Unit; an unknown id fails on the first figure read
        // below.
        var row = DataManager.gameConfig.GetSoliderConfigBySysId(sysId)!;
        // The player's camp is 棋手2 and fills soliders1; any other camp goes to soliders2.
        var list = camp == Camp.棋手2 ? Rules.fightTable.soliders1! : Rules.fightTable.soliders2!;
        // Site and id follow the order of adding: a side's first stack has site 0 and id 1. Ids
        // are counted for each side, so a player's and an enemy's stack can share one. Figures are
        // copied from the row, and hp starts equal to HP.
        var stack = new SoliderInfo_Fight
        {
            camp = camp, sysId = sysId, siteId = list.Count, id = list.Count + 1,
            standId = cell, preRoundStandId = cell, totalNum = num, num = num, hp = row.hp, HP = row.hp,
            attack = attack, def = def, speed = row.speed, damageMin = row.damageMin, damageMax = row.damageMax,
            morale = morale, lucky = lucky,
        };
        list.Add(stack);
        return stack;
    }

    public SoliderInfo_Fight Player(int cell, int sysId, int num, int attack = 0, int def = 0, int lucky = 0, int morale = 0) =>
        Stack(Camp.棋手2, cell, sysId, num, attack, def, lucky, morale);

    public SoliderInfo_Fight Computer(int cell, int sysId, int num, int attack = 0, int def = 0, int lucky = 0, int morale = 0) =>
        Stack(Camp.棋手1, cell, sysId, num, attack, def, lucky, morale);

    /// <summary>The attacker strikes the target, which must be one it may strike from where it stands.</summary>
    public void Attack(SoliderInfo_Fight attacker, SoliderInfo_Fight target) =>
        Rules.Attack(attacker, target, Rules.GetBeAttackers(attacker));

    /// <summary>
    /// Adds to the end of the script, so call it in the order in which the rules will draw.
    /// </summary>
    public void Draws(params int[] values) => Script.Enqueue(values);

    /// <summary>
    /// Total hit points left: full HP for all but one soldier, plus the hp of the wounded one.
    /// Three soldiers of 10 HP with hp 4 give 2 * 10 + 4 = 24. An empty stack needs its own case,
    /// or the formula would subtract a soldier; the long keeps big stacks from overflowing.
    /// </summary>
    public static long Pool(SoliderInfo_Fight stack) => stack.num == 0 ? 0 : (long)(stack.num - 1) * stack.HP + stack.hp;

    public static MagicInfo Effect(int sysId, int round = 3) => new() { sysId = sysId, round = round };

    public static AttackInfo Step(int standId, int value, MyStatus status, int value2 = 0) =>
        AttackInfo.GetAttackInfo(standId, value, status, value2);

    private void Start()
    {
        if (started) return;
        // Set before the work below, so a second call returns at once.
        started = true;
        // The rows must be installed before Init, which prepares the configuration from them.
        TestWorld.Install(rows);
        DataManager.gameConfig.Init();

        var rules = Rules;
        // The enemy hero gets the id of the tile the player stands on, which ties the two together
        // for this battle.
        rules.mapTable = new MapTable
        {
            playing = true, tileId = BattleTile, goldNum = 5000, gate = 1,
            hero = new HeroTable { camp = Camp.棋手2, type = HeroType.Player, player = true },
            heroes = [new HeroTable { id = BattleTile, camp = Camp.棋手1 }],
        };
        // Both lists start empty but not null, because Stack counts and appends to them.
        rules.fightTable = new FightTable { fighting = true, round = 1, soliders1 = [], soliders2 = [] };
        rules.rebelTable = new RebelTable();
        // Registered last, so steps are recorded only once the tables are in place.
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackInfo, Played.Add);
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackBeforeInfo, Shown.Add);
    }

    private static SkillSysConfig Skill(SkillType skill, int value) =>
        new() { sysId = (int)skill, value = value, property = skill.ToString(), name = skill.ToString() };
}

/// <summary>The spell rows the battle tests cast or lay.</summary>
internal static class Spells
{
    /// <summary>
    /// Ids of rows that exist only in these tests, next to the MagicSysId rows in All. The pairs of
    /// buffs and debuffs let a test lay two effects of one category on a stack.
    /// </summary>
    public const int AttackBuff = 201, AttackBuff2 = 202, DefenceBuff = 211, DefenceDebuff = 212;
    public const int SpeedBuff = 301, SpeedDebuff = 302;
    public const int Fire = 501, Lightning = 502, FireLine = 503, FireCross = 504, FireRing = 505, FireSquare = 506, FireField = 507;
    public const int Ice = 508, Holy = 509, Ghost = 510;
    public const int Heal = 601, FieldHeal = 602, FieldAttackBuff = 603, FieldCleanse = 604;
    public const int ControlDebuff = 605;

    /// <summary>
    /// Builds new rows on each call, so a test that changes one through SpellRow doesn't affect
    /// another fixture. The last argument, where given, names the row a field spell lays:
    /// FieldAttackBuff has value 0 itself and points to AttackBuff, whose value is 20.
    /// </summary>
    public static MagicSysConfig[] All() =>
    [
        Row((int)MagicSysId.庄严, 0, MagicType.单体, MagicType.增益, MagicType.攻击),
        Row((int)MagicSysId.抽魂, 0, MagicType.单体, MagicType.减益, MagicType.鬼系),
        Row((int)MagicSysId.清心, 0, MagicType.单体, MagicType.辅助),
        Row((int)MagicSysId.针锋, 50, MagicType.单体, MagicType.增益, MagicType.攻击),
        Row((int)MagicSysId.幻雾, 0, MagicType.单体, MagicType.减益, MagicType.控制),
        Row((int)MagicSysId.诛心, 0, MagicType.单体, MagicType.减益, MagicType.控制),
        Row((int)MagicSysId.结界, 0, MagicType.单体, MagicType.辅助),
        Row((int)MagicSysId.错神, 0, MagicType.单体, MagicType.减益, MagicType.控制),
        Row((int)MagicSysId.禁锢, 0, MagicType.单体, MagicType.减益, MagicType.控制),
        Row(AttackBuff, 20, MagicType.单体, MagicType.增益, MagicType.攻击),
        Row(AttackBuff2, 30, MagicType.单体, MagicType.增益, MagicType.攻击),
        Row(DefenceBuff, 20, MagicType.单体, MagicType.增益, MagicType.防御),
        Row(DefenceDebuff, 20, MagicType.单体, MagicType.减益, MagicType.防御),
        Row(SpeedBuff, 2, MagicType.单体, MagicType.增益, MagicType.速度),
        Row(SpeedDebuff, 5, MagicType.单体, MagicType.减益, MagicType.速度),
        Row(Fire, 10, MagicType.单体, MagicType.伤害, MagicType.火系),
        Row(Lightning, 10, MagicType.单体, MagicType.伤害, MagicType.雷系),
        Row(FireLine, 10, MagicType.连五, MagicType.伤害, MagicType.火系),
        Row(FireCross, 10, MagicType.十字, MagicType.伤害, MagicType.火系),
        Row(FireRing, 10, MagicType.环八, MagicType.伤害, MagicType.火系),
        Row(FireSquare, 10, MagicType.圈九, MagicType.伤害, MagicType.火系),
        Row(FireField, 10, MagicType.全体, MagicType.伤害, MagicType.火系),
        Row(Ice, 10, MagicType.单体, MagicType.伤害, MagicType.冰系),
        Row(Holy, 10, MagicType.单体, MagicType.伤害, MagicType.佛系),
        Row(Ghost, 10, MagicType.单体, MagicType.伤害, MagicType.鬼系),
        Row(Heal, 10, MagicType.单体, MagicType.恢复, MagicType.佛系),
        Row(FieldHeal, 10, MagicType.全体, MagicType.恢复, MagicType.佛系, target: Heal),
        Row(FieldAttackBuff, 0, MagicType.全体, MagicType.增益, MagicType.攻击, target: AttackBuff),
        Row(FieldCleanse, 0, MagicType.全体, MagicType.辅助, target: (int)MagicSysId.清心),
        Row(ControlDebuff, 0, MagicType.单体, MagicType.减益, MagicType.控制),
    ];

    /// <summary>
    /// The kinds are listed as shape, effect and then category, with the third left out when there
    /// is none, as for FieldCleanse. The target parameter is a spell id and goes to targetSysId;
    /// the row's own target is the same for all.
    /// </summary>
    private static MagicSysConfig Row(int sysId, int value, MagicType shape, MagicType effect, MagicType? category = null, int target = 0) => new()
    {
        sysId = sysId, value = value, level = 1, cost = 5, target = TargetType.全体, targetSysId = target,
        kinds = category is { } c ? [shape, effect, c] : [shape, effect],
        name = "法术" + sysId, desc = "造成{0}点",
    };
}
