using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Battle;

/// <summary>
/// A fresh world over the shipped configuration and UI packages with a run of the shipped hero
/// 101 in progress, the main screen and its top bar shown. A test gives the hero and the enemy of
/// <see cref="EnemyTile"/> the stacks it needs and plays the battle through the UI driver.
/// </summary>
internal static class BattleScreenWorld
{
    public const int HeroSysId = 101;
    public const int EnemyTile = 7;
    public const string Grid = "Fight/tileGList/";
    public const double Frame = 1.0 / 60;

    // Shipped soldier types: a slow ground unit and a fast one of the first tier, and a shooter.
    public const int Acolyte = 101;
    public const int Fox = 201;

    public static UserData User => DataManager.userData;

    public static MapTable Map => User.mapTable;

    public static HeroTable RunHero => Map.hero!;

    public static HeroTable Enemy => User.GetEnemyHeroTable(EnemyTile)!;

    public static UIManager Ui => UIManager.Instance;

    public static FightView Fight => Ui.GetViewClass<FightView>(BaseView.Fight)!;

    public static BattleLoop Loop => FightView.Loop!;

    /// <summary>Starts a run on a plain day and shows the main screen; neither the hero nor the enemy of <see cref="EnemyTile"/> has a stack yet.</summary>
    public static void StartRun(int seed = 1)
    {
        TestWorld.Enter(random: new SeededRandom(seed));
        TestWorld.PlayShippedHero(HeroSysId);
        Map.tiles = Enumerable.Range(0, 25).Select(i => new TileInfo { id = i, t = Terrain.草地, probed = i != EnemyTile, g = i == EnemyTile ? TavokEvent.Lv1怪 : TavokEvent.空地 }).ToList();
        Map.dayEventId = DayEventId.山;
        Map.heroes = [new HeroTable { id = EnemyTile, camp = Camp.棋手1, type = HeroType.Enemy, sites = [.. new int[10]] }];
        RunHero.soliders.Clear();
        RunHero.sites = [.. new int[10]];
        DBManager.Sava(Map);
        EventCenter.Broadcast(GameEvent.MapTableChange, Map);
        Ui.ShowMain<MainView>();
        GameLoop.Step(Frame);
    }

    /// <summary>A stack of the hero on line-up site <paramref name="site"/>, so on cell 24 - site.</summary>
    public static SoliderInfo HeroStack(int site, int sysId, int num) => AddStack(RunHero, site, sysId, num);

    /// <summary>A stack of the enemy on line-up site <paramref name="site"/>, so on cell <paramref name="site"/>.</summary>
    public static SoliderInfo EnemyStack(int site, int sysId, int num) => AddStack(Enemy, site, sysId, num);

    /// <summary>Taps the enemy tile on the exploration map, which opens its line-up.</summary>
    public static void OpenLineUp()
    {
        UiDriver.Tap("BigMap/tileGList/" + EnemyTile);
        GameLoop.Step(Frame);
    }

    /// <summary>Opens the line-up from the map and taps its fight button through the battle-start effect.</summary>
    public static void StartBattleFromLineUp()
    {
        OpenLineUp();
        UiDriver.Tap("FightArray/soliderGList/29");
        GameLoop.RunFor(1.5);
    }

    /// <summary>Taps the spell button and the spell list's cell of the spell.</summary>
    public static void ChooseSpell(int cell)
    {
        UiDriver.Tap(Grid + 29);
        UiDriver.Tap("MagicSelect/magicGList/" + cell);
    }

    /// <summary>Pumps frames until the loop waits for the player's tap.</summary>
    public static void WaitForPlayer(double atMost = 10)
    {
        for (var t = 0.0; t < atMost && !Loop.IsFree; t += Frame) GameLoop.Step(Frame);
        Assert.True(Loop.IsFree, "the loop does not wait for the player");
    }

    public static GButton_Fight Cell(int id) => UiDriver.Find<GButton_Fight>(Grid + id);

    /// <summary>The unit's caption of a grid cell as the player reads it, or null when the cell shows none.</summary>
    public static string? UnitCaption(int id) => Cell(id).titleGTextField is { Visible: true } title ? title.PlainText : null;

    /// <summary>The cells whose marker of a kind shows.</summary>
    public static int[] Marked(Func<GButton_Fight, bool> shown) => Enumerable.Range(0, 25).Where(i => shown(Cell(i))).ToArray();

    /// <summary>The texts of the number and status tips on the root, as the player reads them.</summary>
    public static List<string> Tips() => UiRoot.Instance.Children
        .Where(c => c is GLabel { Visible: true } && c.Name is BaseView.Tip_Num or BaseView.Tip_Status)
        .Select(c => RichText.ToPlain(((GLabel)c).Title)).ToList();

    /// <summary>Presses the confirm window that is open.</summary>
    public static void Confirm() => UiDriver.Tap(Ui.confirmWindow!);

    private static SoliderInfo AddStack(HeroTable hero, int site, int sysId, int num)
    {
        var stack = new SoliderInfo { id = hero.soliders.Count + 1, sysId = sysId, num = num, level = 1 };
        hero.soliders.Add(stack);
        hero.sites[site] = stack.id;
        return stack;
    }
}
