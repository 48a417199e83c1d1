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
        Preferences.Store = store ?? new MemoryPreferenceStore();
        // The host installs the device's own stand-ins after the reset; until then, fakes that record.
        Http.Transport = new RecordingHttpTransport();
        ScreenEffects.Current = new RecordingScreenEffects();
        NativeBridge.Current = new RecordingNativeBridge();
        AntiAddiction.Kit = new RecordingAntiAddictionKit();
        AudioDevice.Current = new RecordingAudioDevice();
        UiWorld.Reset();
    }
}
