using System.Runtime.InteropServices.JavaScript;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Audio;
using Velmora.Platform.Effects;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Web.Browser;
using Velmora.Web.Rendering;

namespace Velmora.Web;

/// <summary>
/// The browser's start-up, in one place: a fresh world with the browser's stand-ins, then one engine
/// frame for every animation frame of the page.
/// </summary>
public static partial class WebBoot
{
    private static readonly CssScreenEffects Effects = new();
    private static int framesBegun;

    public static void Start()
    {
        GameWorld.Reset(new LocalStorageStore(), new SeededRandom(Random.Shared.Next()));
        GameLoop.CosmeticRandom = new SeededRandom(Random.Shared.Next());
        Http.Transport = new FetchHttpTransport();
        ScreenEffects.Current = Effects;
        NativeBridge.Current = new BrowserNativeBridge();
        AntiAddiction.Kit = new BrowserAntiAddictionKit();
        AudioDevice.Current = new WebAudioDevice();
        AppHost.Quit = BrowserPage.Quit;
        AppHost.OpenUrl = BrowserPage.OpenUrl;
        if (BrowserPage.IsEditorBuild())
        {
            AppHost.SetBuildFlags(editor: true, android: false);
            ProjectFolder.Current = new DownloadProjectFolder();
            BrowserKeyboard.Listen();
        }
        BrowserPage.SetTitle(TavokConfig.appName);
        HtmlRenderer.Start();
        new SceneNode("Game").AddBehaviour<Game.UI.Velmora>();
    }

    /// <summary>One frame of the given real seconds, then what it changed goes to the page.</summary>
    [JSExport]
    internal static void Frame(double seconds)
    {
        // The login screen shows no pictures: they go to the page once it is drawn.
        if (framesBegun < 2 && ++framesBegun == 2) PictureLibrary.Send();
        GameLoop.Step(seconds);
        Effects.Flush();
        HtmlRenderer.Flush();
    }
}
