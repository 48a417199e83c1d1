using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests;

/// <summary>
/// Builds the world every test runs in: a fresh game on a memory store (or the test's own) with a
/// recording double of every device service, then as the test asks a configuration of its own or
/// the shipped resources, the game entered, and a run in progress.
/// </summary>
internal static class TestWorld
{
    /// <summary>A fresh game world with the recording doubles installed; nothing loaded or entered yet.</summary>
    public static void Reset(IPreferenceStore? store = null, IRandomSource? random = null)
    {
        GameWorld.Reset(store ?? new MemoryPreferenceStore(), random);
        RecordingServices.Install();
    }

    /// <summary>A fresh platform layer alone (engine, toolkit, resources) with the recording doubles installed.</summary>
    public static void ResetPlatform(IRandomSource? random = null)
    {
        PlatformWorld.Reset(new MemoryPreferenceStore(), random);
        RecordingServices.Install();
    }

    /// <summary>A fresh world with the shipped resource-name map loaded, not entered.</summary>
    public static void ResetShipped(IPreferenceStore? store = null, IRandomSource? random = null)
    {
        Reset(store, random);
        Pooler.LoadResourcesPath();
    }

    /// <summary>Maps "GameConfig" to the tables' record JSON, in place of the shipped configuration.</summary>
    public static void Install(GameConfig tables)
    {
        ResourceLibrary.Register(new MemoryResourceSource().Add("Fixture/GameConfig", RecordJson.Write(tables)));
        Pooler.AddUrl(GameConfig.ResourceName, "Fixture/GameConfig");
    }

    /// <summary>A fresh world over the tables (the shipped resources when none), entered as the login screen enters it.</summary>
    public static UserData Enter(GameConfig? tables = null, IPreferenceStore? store = null, IRandomSource? random = null)
    {
        if (tables is null) ResetShipped(store, random);
        else
        {
            Reset(store, random);
            Install(tables);
        }
        DataManager.Init();
        return DataManager.userData;
    }

    /// <summary>
    /// Puts a run in progress led by the hero on the entered game's map (or the one given), without
    /// building a gate; a null day keeps the map's own.
    /// </summary>
    public static MapTable StartRun(HeroTable hero, int gate = 1, bool custom = false, DayEventId? day = DayEventId.山, MapTable? map = null)
    {
        map ??= DataManager.userData.mapTable;
        map.playing = true;
        map.custom = custom;
        map.gate = gate;
        if (day is { } today) map.dayEventId = today;
        map.hero = hero;
        return map;
    }

    /// <summary>Begins a run of a shipped hero the way the hut does: unlocked, owned, then played on gate 1.</summary>
    public static void PlayShippedHero(int heroSysId)
    {
        DataManager.InitHero(heroSysId);
        DataManager.GetHero(heroSysId);
        DataManager.PlayGame(DataManager.userData.heroTableMap.Values.First().id, false, "", false);
    }

    public static RecordingHttpTransport Http => (RecordingHttpTransport)Velmora.Platform.Net.Http.Transport;

    public static RecordingAntiAddictionKit Kit => (RecordingAntiAddictionKit)AntiAddiction.Kit;

    public static RecordingNativeBridge Native => (RecordingNativeBridge)NativeBridge.Current;

    public static RecordingAudioDevice Audio => (RecordingAudioDevice)AudioDevice.Current;

    public static RecordingScreenEffects Effects => (RecordingScreenEffects)ScreenEffects.Current;

    public static TileInfo Tile(int id, TavokEvent kind, Terrain terrain = Terrain.草地, bool probed = false) =>
        new() { id = id, g = kind, t = terrain, probed = probed };

    public static TalentInfo Talent(TalentType kind, int level) => new() { sysId = kind, level = level };

    /// <summary>The plain popup's text as the player reads it while it is open, else null.</summary>
    public static string? Popup => UIManager.Instance.labelPopup is { IsOnRoot: true } popup ? RichText.ToPlain(popup.Title) : null;

    /// <summary>The screens showing, bottom to top.</summary>
    public static IReadOnlyList<string> Showing => UIManager.Instance.ShowingViews.Select(v => v.Name).ToList();

    /// <summary>A side message without the local time stamp it ends with.</summary>
    public static string WithoutTimeStamp(string line) => line[..line.LastIndexOf(" [color=#999999]", StringComparison.Ordinal)];
}
