using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Resources;

namespace Velmora.Web.Hooks;

/// <summary>
/// Hooks that drive the browser's stand-ins the way the game does and record what comes back.
/// </summary>
internal static partial class PlatformFixture
{
    private static readonly List<string> Received = new();
    private static IAudioSource? sound;

    /// <summary>What came back so far: native messages, kit answers and HTTP replies, one line each.</summary>
    [JSExport]
    [return: JSMarshalAs<JSType.Array<JSType.String>>]
    internal static string[] Answers() => Received.ToArray();

    [JSExport]
    internal static string CallNative(string bridgeObject, string method, [JSMarshalAs<JSType.Array<JSType.String>>] string[] arguments)
    {
        TakeNativeMessages();
        return NativeBridge.Current.CallText(bridgeObject, method, arguments.Cast<object>().ToArray());
    }

    // The answers come to the fixture alone: the game's own receiver would act on them and call the native part again.
    private static void TakeNativeMessages()
    {
        var receiver = SceneNode.Find(NativeBridge.ReceiverName);
        if (receiver?.GetBehaviour<NativeMessageRecorder>() is not null) return;
        if (receiver is not null) receiver.Name += " (game)";
        new SceneNode(NativeBridge.ReceiverName).AddBehaviour<NativeMessageRecorder>();
    }

    [JSExport]
    internal static void StartKit(string userId)
    {
        AntiAddiction.Kit.Init(new AntiAddictionOptions("fixture", false, false, true),
            (code, message) => Received.Add($"kit {code} {message}"),
            error => Received.Add($"kit error {error}"));
        AntiAddiction.Kit.Start(userId);
    }

    [JSExport]
    internal static void Post(string url, string body, string authorization, double timeoutSeconds)
    {
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json;charset=utf-8") };
        if (authorization.Length > 0) headers.Add(new("Authorization", authorization));
        Http.Transport.Post(new HttpPost(url, body, headers, timeoutSeconds), reply => Received.Add(
            reply.Answered ? $"http {reply.Status} {reply.Body}" : $"http failed {reply.Error}"));
    }

    [JSExport]
    internal static void SetEffect(string effect, string parameter, double value)
    {
        if (parameter.Length == 0) ScreenEffects.Current.SetEnabled(effect, value != 0);
        else ScreenEffects.Current.SetParameter(effect, parameter, (float)value);
    }

    /// <summary>Hands the page the sound made from the recipe; it is made in the page's idle time.</summary>
    [JSExport]
    internal static void LoadSound(string recipe)
    {
        const string path = "Fixture/sound";
        ResourceLibrary.Register(new OneFile(path, System.Text.Encoding.UTF8.GetBytes(recipe)));
        sound ??= AudioDevice.Current.CreateSource();
        sound.Clip = AudioDevice.Current.LoadClip(path);
    }

    [JSExport]
    internal static void PlaySound() => sound?.Play();

    [JSExport]
    internal static bool SoundPlaying() => sound?.IsPlaying ?? false;

    [JSExport]
    internal static void SetListenerVolume(double volume) => AudioDevice.Current.ListenerVolume = (float)volume;

    [JSExport]
    internal static void OpenUrl(string url) => AppHost.OpenUrl(url);

    [JSExport]
    internal static void Quit() => AppHost.Quit();

    [JSExport]
    internal static int FrameCount() => (int)GameLoop.FrameCount;

    /// <summary>From now on records every key the keyboard sees go down, with the frame that sees it.</summary>
    [JSExport]
    internal static void WatchKeys() => new SceneNode("Key watcher").AddBehaviour<KeyWatcher>();

    private sealed class KeyWatcher : NodeBehaviour
    {
        protected override void OnFrame()
        {
            foreach (var key in Enum.GetValues<Key>())
            {
                if (Keyboard.GetKeyDown(key)) Received.Add($"key {key} {GameLoop.FrameCount}");
            }
        }
    }

    private sealed class NativeMessageRecorder : NodeBehaviour
    {
        protected override void OnMessage(string method, string argument) => Received.Add($"{method} {argument}");
    }

    private sealed class OneFile(string path, byte[] bytes) : IResourceSource
    {
        public byte[]? Load(string asked) => asked == path ? bytes : null;
    }
}
