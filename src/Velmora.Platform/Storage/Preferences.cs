namespace Velmora.Platform.Storage;

/// <summary>The process's preference store, set by the host.</summary>
public static class Preferences
{
    private static IPreferenceStore? store;

    public static IPreferenceStore Store
    {
        get => ServiceNotInstalledException.Require(store, "preference store (Preferences.Store)");
        set => store = value;
    }

    internal static void Uninstall() => store = null;
}
