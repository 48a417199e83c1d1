using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Platform;

/// <summary>Every static state of the platform layer, reset in one call: a fresh world for a test or a boot.</summary>
public static class PlatformWorld
{
    public static void Reset(IPreferenceStore? store = null, IRandomSource? random = null, IRandomSource? cosmeticRandom = null)
    {
        GameLoop.Reset(random, cosmeticRandom);
        Log.Reset();
        AppHost.Reset();
        Keyboard.Reset();
        ProjectFolder.Reset();
        ResourceLibrary.Reset();
        // The host installs the device's own services after the reset; until then each use fails, naming what is missing.
        Preferences.Uninstall();
        if (store is not null) Preferences.Store = store;
        Http.Uninstall();
        HostedBackend.Uninstall();
        ScreenEffects.Uninstall();
        NativeBridge.Uninstall();
        AntiAddiction.Uninstall();
        AudioDevice.Uninstall();
        UiWorld.Reset();
    }
}
