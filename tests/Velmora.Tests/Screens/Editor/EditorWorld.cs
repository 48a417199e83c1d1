using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Screens.Editor;

/// <summary>The game entered over the shipped resources, by default as an editor build, with the editor's events written down.</summary>
internal static class EditorWorld
{
    public static readonly List<string> Events = new();

    public static MemoryPreferenceStore Enter(bool editor = true)
    {
        var store = new MemoryPreferenceStore();
        TestWorld.Reset(store);
        AppHost.SetBuildFlags(editor, android: false);
        Pooler.LoadResourcesPath();
        DataManager.Init();
        Events.Clear();
        EventCenter.AddListener<DivTable>(GameEvent.DivTableChange, t => Events.Add($"60 {t.sysId}"));
        EventCenter.AddListener<TileSysConfig>(GameEvent.DivTileChange, t => Events.Add($"61 {t.id}"));
        EventCenter.AddListener<int>(GameEvent.DivDeleteTileChange, id => Events.Add($"62 {id}"));
        EventCenter.AddListener(GameEvent.DivMapNameChange, () => Events.Add("63"));
        EventCenter.AddListener(GameEvent.DivMapSysIdChange, () => Events.Add("64"));
        EventCenter.AddListener(GameEvent.DivMapTagChange, () => Events.Add("65"));
        return store;
    }

    /// <summary>The edited map as cached.</summary>
    public static DivTable Div => DBManager.GetTable<DivTable>(TableName.DivTable, 1)!;

    /// <summary>The stored packed text of the edited map.</summary>
    public static string StoredText => DBManager.GetString(TableName.DivTable, 1)!;

    /// <summary>The edited map as last saved.</summary>
    public static DivTable Stored => RecordJson.Read<DivTable>(ZipHelper.GZipDecompressString(StoredText));

    /// <summary>Tiles as "id:terrain/kind", in list order.</summary>
    public static string Tiles(DivTable map) => string.Join(" ", map.tiles.Select(t => $"{t.id}:{t.t}/{(int)t.g}"));
}
