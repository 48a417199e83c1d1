using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Shell;

/// <summary>
/// The game started as the browser starts it, over the shipped resources, on a store the test
/// keeps so that a second start can follow the first.
/// </summary>
internal static class ShellWorld
{
    public const double Frame = 1.0 / 60;
    public static readonly DateTime Now = new(2026, 12, 18, 9, 30, 0);

    public static MemoryPreferenceStore Start(MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        StartOn(store);
        return store;
    }

    /// <summary>Starts the game over any store, such as one that refuses writes.</summary>
    public static void StartOn(IPreferenceStore store)
    {
        TestWorld.Reset(store, new SeededRandom(7));
        // No server answers here: the hut's background login finds the device offline instead of
        // holding the network lock for the whole time-out.
        Transport.IsReachable = false;
        Utility.LocalNow = () => Now;
        new SceneNode("Game").AddBehaviour<Velmora.Game.UI.Velmora>();
        GameLoop.Step(Frame);
    }

    /// <summary>Ticks the consent box (when it is not ticked yet), presses Enter and lets the kit answer.</summary>
    public static void Enter(int kitCode = AntiAddictionCodes.Enter)
    {
        if (!UiDriver.Find<GButton>("Login/okGButton").Selected) UiDriver.Tap("Login/okGButton");
        UiDriver.Tap("Login/enterGButton");
        Kit.Answer(kitCode);
        GameLoop.Step(Frame);
    }

    /// <summary>A first start entered, then the records changed as the test says, then a second start.</summary>
    public static MemoryPreferenceStore Restart(Action<MapTable, FightTable, SettingTable> change)
    {
        var store = Start();
        Enter();
        var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        var setting = DBManager.GetTable<SettingTable>(TableName.SettingTable, 1)!;
        change(map, fight, setting);
        DBManager.Sava(map);
        DBManager.Sava(fight);
        DBManager.Sava(setting);
        return Start(store);
    }

    /// <summary>A run in progress at gate 1, on its first day, whose hero has mobility left and one stack of the shipped soldiers.</summary>
    public static void RunInProgress(MapTable map)
    {
        TestWorld.StartRun(new HeroTable { sysId = 101, mobility = 1, soliders = [new SoliderInfo { id = 1, sysId = 101, num = 5 }] }, map: map);
        map.goldNum = 100;
    }

    /// <summary>A battle in progress against the enemy of tile 7, in which the hero's faster stack waits for a tap.</summary>
    public static void BattleInProgress(MapTable map, FightTable fight)
    {
        map.tileId = 7;
        map.heroes = [new HeroTable { id = 7, camp = Camp.棋手1, type = HeroType.Enemy }];
        fight.fighting = true;
        fight.round = 1;
        fight.soliders1 = [Unit(Camp.棋手2, 24, speed: 9)];
        fight.soliders2 = [Unit(Camp.棋手1, 0, speed: 1)];
    }

    private static SoliderInfo_Fight Unit(Camp camp, int cell, int speed) => new()
    {
        camp = camp, id = 1, sysId = 101, standId = cell, preRoundStandId = cell,
        num = 5, totalNum = 5, hp = 10, HP = 10, speed = speed, damageMin = 1, damageMax = 1,
    };

    public static RecordingHttpTransport Transport => TestWorld.Http;

    public static RecordingAntiAddictionKit Kit => TestWorld.Kit;

    public static RecordingAudioDevice Audio => TestWorld.Audio;

    public static IEnumerable<string> Toasts =>
        TestWorld.Native.Calls.Where(c => c.Method == "showToast").Select(c => (string)c.Arguments[0]);

    public static CommonView TopBar => UIManager.Instance.GetViewClass<CommonView>(BaseView.Common)!;

    /// <summary>The screens on the root, without the popups and the guide's overlay.</summary>
    public static IReadOnlyList<string> ShownScreens =>
        UiDriver.VisibleOnRoot().Where(n => n is not (BaseView.Label_Popup or BaseView.Label_Popup_Probe or BaseView.Guide)).ToList();
}
