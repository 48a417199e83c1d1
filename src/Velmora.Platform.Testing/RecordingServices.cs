using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Native;
using Velmora.Platform.Net;

namespace Velmora.Platform.Testing;

/// <summary>Installs a recording double of every device service, as a host installs its own: what a headless world runs on.</summary>
public static class RecordingServices
{
    public static void Install()
    {
        Http.Transport = new RecordingHttpTransport();
        ScreenEffects.Current = new RecordingScreenEffects();
        NativeBridge.Current = new RecordingNativeBridge();
        AntiAddiction.Kit = new RecordingAntiAddictionKit();
        AudioDevice.Current = new RecordingAudioDevice();
    }
}
