using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Online;

/// <summary>
/// The game entered over the rules' small configuration, with the recording HTTP transport, the
/// side messages and the network lock watched.
/// </summary>
internal sealed class NetWorld
{
    public const double Frame = 1.0 / 60;

    public readonly UserData User;
    public readonly RecordingHttpTransport Http;
    public readonly MemoryPreferenceStore Store = new();
    public readonly List<string> Asides = new();
    public readonly List<(bool Ok, JsonNode? Data)> Answers = new();
    public int Opens, Closes;

    public NetWorld()
    {
        User = RulesWorld.Enter(Store);
        Http = TestWorld.Http;
        ShellLinks.NetLock.SetUILock(() => Opens++, () => Closes++);
        EventCenter.AddListener<string>(GameEvent.AsideMsg, Asides.Add);
    }

    /// <summary>A callback that keeps what it was told.</summary>
    public void Answer(bool ok, JsonNode? data) => Answers.Add((ok, data));

    public static string Url(string path) => TavokConfig.gameServer + path;

    /// <summary>Runs frames until nothing is on its way: the request sent and every answer handed back.</summary>
    public void Pump(int frames = 3) => GameLoop.RunFrames(frames, Frame);

    /// <summary>Answers the oldest request and lets the answer through.</summary>
    public HttpPost Reply(string body, int status = 200)
    {
        Pump();
        var sent = Http.Reply(status, body);
        Pump();
        return sent;
    }

    /// <summary>The side messages as the player reads them, without their time stamps.</summary>
    public IEnumerable<string> PlainAsides =>
        Asides.Select(a => Velmora.Platform.UI.RichText.ToPlain(TestWorld.WithoutTimeStamp(a)));
}
