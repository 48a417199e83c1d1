namespace Velmora.Platform.Storage;

/// <summary>The process's preference store, set by the host (the browser's, or memory in tests).</summary>
public static class Preferences
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
}
