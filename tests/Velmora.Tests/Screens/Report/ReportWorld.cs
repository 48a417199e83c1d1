using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Screens.Report;

/// <summary>
/// A run in progress over a small configuration with palette colours, the shipped UI packages and
/// sounds, a battle's result in the fight record, and adverts that the test answers.
/// </summary>
internal static class ReportWorld
{
    public const int Treasure = 1001;
    public const string TreasureName = "龙鳞";
    public const string TreasureDesc = "攻击+3";

    public static UserData User => DataManager.userData;

    public static GameConfig Tables()
    {
        var t = RulesWorld.Tables();
        t.baseSysConfig.qualityColorList.Clear();
        t.baseSysConfig.qualityColorList.AddRange(["FEFEFE", "02E702", "2FFAE5", "FD3FEA", "FE7E4F", "F22425"]);
        var treasure = t.treasureSysList.Single(r => r.sysId == Treasure);
        treasure.name = TreasureName;
        treasure.desc = TreasureDesc;
        // Ten more enemy types, 3xx, for the report's limit of nine rows a side.
        for (var i = 0; i < 10; i++)
        {
            t.soliderSysList.Add(new SoliderSysConfig { sysId = 300 + i, name = $"敌{i}", level = 1 + i % 6, hp = 10, attack = 1, def = 1, damageMin = 1, damageMax = 1 });
        }
        return t;
    }

    /// <summary>A run at the gate with the hero's stacks as given, entered and ready for the screens.</summary>
    public static HeroTable StartRun(int gate, params SoliderInfo[] stacks)
    {
        // With mobility and time to the reinforcements left, so that the map neither lays the new
        // day over itself nor reinforces when it is shown.
        var hero = RulesWorld.StartRun(h =>
        {
            h.soliders.AddRange(stacks);
            h.mobility = 1;
            h.reinforceTime = 5;
        }, tables: Tables());
        User.mapTable.gate = gate;
        // Not the first start: the hero hut has its heroes already.
        User.userTable.unlockHeros.Add(101);
        Pooler.LoadResourcesPath();
        ShellLinks.Adverts = Adverts = new HeldAdverts();
        return hero;
    }

    /// <summary>The battle just settled: both sides' units and the loot.</summary>
    public static FightTable Settled(bool win, IEnumerable<SoliderInfo_Fight> player, IEnumerable<SoliderInfo_Fight> enemy,
        int exp = 0, int gold = 0, int diamond = 0, int treasure = 0)
    {
        var fight = User.fightTable;
        fight.fighting = false;
        fight.win = win;
        fight.soliders1 = player.ToList();
        fight.soliders2 = enemy.ToList();
        (fight.getExp, fight.getGold, fight.getDiamond, fight.getTreasureId) = (exp, gold, diamond, treasure);
        return fight;
    }

    public static SoliderInfo_Fight Unit(Camp camp, int sysId, int before, int after) =>
        new() { camp = camp, sysId = sysId, totalNum = before, num = after, HP = 10, hp = after > 0 ? 10 : 0, die = after == 0 };

    public static ReportView ShowReport() => UIManager.Instance.ShowView<ReportView>(BaseView.Main, BaseView.Report);

    public static HeldAdverts Adverts { get; private set; } = new();

    public static RecordingAudioDevice Audio => TestWorld.Audio;

    /// <summary>The sounds played so far, by name.</summary>
    public static List<string> Sounds => Audio.Played.Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]).ToList();

    /// <summary>A row's caption as the player reads it, or "-" when the caption is hidden.</summary>
    public static string Row(string screen, string list, int index)
    {
        var caption = UiDriver.Find<GTextField>($"{screen}/{list}/{index}/titleGTextField");
        return caption.Visible ? RichText.ToPlain(caption.Text) : "-";
    }

    public static string? ConfirmWindow => UIManager.Instance.confirmWindow is { IsOnRoot: true } w ? RichText.ToPlain(w.Title) : null;

    public static string? ConfirmWindow2 => UIManager.Instance.confirmWindow2 is { IsOnRoot: true } w ? RichText.ToPlain(w.Title) : null;

    public static bool Touchable => UiRoot.Instance.Touchable;
}

/// <summary>Keeps every advert request for the test to grant or refuse.</summary>
internal sealed class HeldAdverts : IAdvertBridge
{
    public readonly List<(string Scene, float Seconds, Action<bool> Answer)> Requests = new();

    public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback) =>
        Requests.Add((sceneName, seconds, callback));

    public void Answer(bool granted) => Requests[^1].Answer(granted);
}
