using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

/// <summary>The game entered as a player enters it, on the hero hut, over the shipped resources.</summary>
internal static class HeroWorld
{
    /// <summary>The run-start effect, from the tap to the end of its swirl.</summary>
    public const double RunStartSeconds = 1.6;

    /// <summary>Starts (on the kept store, when given), enters and waits out the hut's first guide step.</summary>
    public static MemoryPreferenceStore EnterHut(MemoryPreferenceStore? store = null)
    {
        store = Start(store);
        Enter();
        GameLoop.RunFor(0.5);
        return store;
    }

    /// <summary>
    /// Plays a custom run into the slot, leaves it at the gate (lost: every stack wiped out), and
    /// starts the game again on the same store, back on the hut.
    /// </summary>
    public static MemoryPreferenceStore EnterHutWithSave(int slot, int gate, bool lost = false)
    {
        var store = EnterHut();
        DataManager.PlayGame(slot, true, "阿飞", false);
        var map = DataManager.userData.mapTable;
        map.gate = gate;
        // A custom hero starts without troops and recruits them on its first map.
        map.hero!.soliders.Add(new SoliderInfo { id = 1, sysId = 101, num = lost ? 0 : 5 });
        DataManager.SaveMapGonOnTable(map);
        map.playing = false;
        DBManager.Sava(map);
        return EnterHut(store);
    }

    public const string HeroCells = "Hero/soliderGList";

    /// <summary>The hut's hero in cell <paramref name="index"/> on the hero screen.</summary>
    public static void OpenHero(int index = 0) => UiDriver.Tap($"Heros/heroGList/{index}");

    /// <summary>From the hut, the first hero's run through its start button, played to the end of the run-start effect.</summary>
    public static HeroTable StartRun()
    {
        OpenHero();
        UiDriver.Tap(HeroCells + "/29");
        GameLoop.RunFor(RunStartSeconds);
        return DataManager.userData.GetMapHero();
    }

    /// <summary>The run hero's screen, as the exploration map's hero button opens it.</summary>
    public static HeroTable ShowRunHero()
    {
        var hero = DataManager.userData.GetMapHero();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<Velmora.Game.Screens.Hero.HeroView>(BaseView.Main, BaseView.Hero, hero, new List<HeroTable> { hero });
        return hero;
    }

    public static bool Shown(string path) => UiDriver.Find(path) is { Visible: true, Touchable: true };

    public static string Cell(string list, int index) => UiDriver.PlainCaption($"{list}/{index}/titleGTextField");

    public static string CellMarkup(string list, int index) => UiDriver.Caption($"{list}/{index}/titleGTextField");

    public static GComponent_Select2Window Choice => UIManager.Instance.select2Window!;

    public static string? ChoiceTitle => Choice.IsOnRoot ? RichText.ToPlain(Choice.titleGLabel!.Title) : null;

    public static void Choose(int option) => UiDriver.Tap(option == 1 ? Choice.select1GButton! : Choice.select2GButton!);

    public static string? Confirm => UIManager.Instance.confirmWindow is { IsOnRoot: true } w ? RichText.ToPlain(w.Title) : null;

    public static void Confirmed() => UiDriver.Tap(UIManager.Instance.confirmWindow!);

    /// <summary>The clip of the last sound played, e.g. "错误".</summary>
    public static string LastSound => Audio.Played[^1].Path.Split('/')[^1];
}

/// <summary>Keeps every advert request for the test to answer.</summary>
internal sealed class HeldAdverts : IAdvertBridge
{
    public readonly List<(string Scene, Action<bool> Answer)> Shown = new();

    public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback)
    {
        Assert.Equal((15f, null), (seconds, timeoutCallback));
        Shown.Add((sceneName, callback));
    }

    /// <summary>Answers the one request made, which must be for the scene.</summary>
    public void Answer(string scene, bool ok)
    {
        var (shownScene, answer) = Assert.Single(Shown);
        Assert.Equal(scene, shownScene);
        Shown.Clear();
        answer(ok);
    }
}
