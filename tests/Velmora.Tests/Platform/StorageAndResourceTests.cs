/*
 * Checks the in-memory preference store, which must refuse a write beyond its capacity without
 * harming what it holds, and ResourceLibrary, which looks texts up by path over the registered
 * sources. The resource tests reset the platform first because registered sources are shared
 * static state.
 */
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Platform;

public sealed class StorageAndResourceTests
{
    [Fact]
    public void A_full_store_refuses_the_write_and_keeps_the_old_value()
    {
        var store = new MemoryPreferenceStore(capacityInCharacters: 20);
        store.SetString("k", "small");
        var error = Assert.Throws<PreferenceWriteException>(() => store.SetString("k", new string('x', 40)));
        Assert.Equal("k", error.Key);
        Assert.Equal("small", store.GetString("k"));
        store.SetInt("n", 42);
        Assert.Equal(42, store.GetInt("n"));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Resources_load_by_path_without_extension_and_a_missing_path_yields_nothing()
    {
        TestWorld.ResetPlatform();
        // The text begins with a byte order mark, which must be gone after loading or a JSON
        // reader could stumble over it.
        ResourceLibrary.Register(new MemoryResourceSource().Add("AutoLoad/autoLoad", "\uFEFF{\"a\":\"b\"}"));
        Assert.Equal("{\"a\":\"b\"}", ResourceLibrary.LoadText("AutoLoad/autoLoad"));
        Assert.Null(ResourceLibrary.LoadText("AutoLoad/none"));
    }

    [Fact]
    public void The_paths_of_a_folder_come_from_every_source_once_and_in_order()
    {
        Velmora.Platform.PlatformWorld.Reset();
        // Picturesque begins with the same letters but is not in the folder, so matching has to
        // respect the slash.
        ResourceLibrary.Register(new MemoryResourceSource().Add("Pictures/b", "1").Add("Pictures/a", "2").Add("Picturesque", "3"));
        ResourceLibrary.Register(new MemoryResourceSource().Add("Pictures/a", "4").Add("UI/Main", "5"));
        Assert.Equal(["Pictures/a", "Pictures/b"], ResourceLibrary.PathsUnder("Pictures"));
        // Both sources have this path; the one registered later wins.
        Assert.Equal("4", ResourceLibrary.LoadText("Pictures/a"));
    }
}
