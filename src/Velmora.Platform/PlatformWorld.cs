using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;

namespace Velmora.Platform;

/// <summary>Every static state of the platform layer, reset in one call: a fresh world for a test or a boot.</summary>
public static class PlatformWorld
{
    public static void Reset(IPreferenceStore? store = null, IRandomSource? random = null, IRandomSource? cosmeticRandom = null)
    {
        GameLoop.Reset(random, cosmeticRandom);
        Log.Reset();
        AppHost.Reset();
        ResourceLibrary.Reset();
        Preferences.Store = store ?? new MemoryPreferenceStore();
        AudioDevice.Current = new RecordingAudioDevice();
    }
}
