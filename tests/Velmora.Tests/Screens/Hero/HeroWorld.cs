using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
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
