using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Explore;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Explore;

/// <summary>
/// A fresh world over the shipped configuration, maps and UI packages, with a run of the shipped
/// hero 101 in progress. A test may lay out its own tiles; the map screen is then shown as the
/// game shows it, and the test plays it through the UI driver.
/// </summary>
internal static class ExploreWorld
{
    public const int HeroSysId = 101;
    public const string Grid = "BigMap/tileGList/";

    public static MapTable Map => DataManager.userData.mapTable;

    public static HeroTable RunHero => Map.hero!;

    public static UIManager Ui => UIManager.Instance;

    public static MemoryPreferenceStore Store { get; private set; } = new();

    private static readonly List<string> asides = new();

    /// <summary>The main title as the screens last set it.</summary>
    public static string Title { get; private set; } = "";

    /// <summary>The side messages since the run started, without their time stamps.</summary>
    public static IReadOnlyList<string> Asides => asides;

    /// <summary>Starts a run on gate 1 of the shipped maps; the screens are not shown yet.</summary>
    public static void StartRun()
    {
        Store = new MemoryPreferenceStore();
        TestWorld.Enter(store: Store, random: new SeededRandom(5));
        TestWorld.PlayShippedHero(HeroSysId);
        asides.Clear();
        EventCenter.AddListener<string>(GameEvent.AsideMsg, OnAside);
        EventCenter.AddListener<string>(GameEvent.MainTitleChange, title => Title = RichText.ToPlain(title));
        Sounds.Clear();
    }

    /// <summary>Puts the run on these tiles, with an enemy army on each enemy tile, saved and announced.</summary>
    public static void LayOut(params TileInfo[] tiles)
    {
        Map.tiles = [.. tiles];
        Map.heroes.Clear();
        foreach (var tile in tiles.Where(t => (int)t.g is >= 21 and <= 26)) DataManager.CreateSolider_New(tile);
        DBManager.Sava(Map);
        EventCenter.Broadcast(GameEvent.MapTableChange, Map);
    }

    /// <summary>Shows the map the way every screen returns to the run, and lets the frame end.</summary>
    public static BigMapView ShowMap()
    {
        DataManager.userData.OpenBigMapOrGameOver();
        GameLoop.RunFrames(1);
        Sounds.Clear();
        return Ui.GetViewClass<BigMapView>(BaseView.BigMap)!;
    }

    /// <summary>The map record as it stands in the preference store.</summary>
    public static MapTable SavedMap() =>
        RecordJson.Read<MapTable>(ZipHelper.GZipDecompressString(DBManager.GetString(TableName.MapTable, 1)));

    public static GButton_BigMap Cell(int id) => UiDriver.Find<GButton_BigMap>(Grid + id);

    public static string Plain(string path) => UiDriver.PlainCaption(path);

    /// <summary>The sound effects and music played since the last clear, by clip name.</summary>
    public static SoundLog Sounds { get; } = new();

    /// <summary>The probe popup's text while it is open, else null.</summary>
    public static string? OpenProbePopup => Ui.labelPopup_Probe is { IsOnRoot: true } popup ? RichText.ToPlain(popup.Title) : null;

    /// <summary>Taps the probe popup away and lets its fade end.</summary>
    public static void DismissProbePopup()
    {
        UiDriver.Tap(Ui.labelPopup_Probe!);
        GameLoop.RunFor(2);
    }

    /// <summary>Taps an empty spot of the screen, which closes the open closing popups.</summary>
    public static void TapOutside() => UiDriver.TapAt(540, 2120);


    private static void OnAside(string line) => asides.Add(RichText.ToPlain(TestWorld.WithoutTimeStamp(line)));

    internal sealed class SoundLog
    {
        private int seen;

        private static RecordingAudioDevice Device => TestWorld.Audio;

        /// <summary>The clips played since the last clear, by name.</summary>
        public IReadOnlyList<string> Played => Device.Played.Skip(seen).Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]).ToList();

        public void Clear() => seen = Device.Played.Count;

        /// <summary>The clips played since the last clear, joined by commas; then clears.</summary>
        public string Take()
        {
            var played = string.Join(",", Played);
            Clear();
            return played;
        }
    }
}
