using System.Collections;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;

namespace Velmora.Game.Online;

/// <summary>The frame-stepped transport: sends a request, checks it once a frame and ends it at its time-out whatever the device does.</summary>
public sealed class NetworkManager : MonoSingleton<NetworkManager>
{
    /// <summary>Runs <paramref name="onComplete"/> exactly once: with the answer, or with a transport failure at the time-out (real time).</summary>
    public FrameTask Request(HttpPost request, Action<HttpReply> onComplete) => GameLoop.StartTask(Run(request, onComplete));

    private static IEnumerator Run(HttpPost request, Action<HttpReply> onComplete)
    {
        HttpReply? reply = null;
        var deadline = GameLoop.UnscaledTime + request.TimeoutSeconds;
        Http.Transport.Post(request, answer => reply ??= answer);
        yield return new WaitUntil(() => reply is not null || GameLoop.UnscaledTime >= deadline);
        // An answer after the time-out finds the request ended and is dropped.
        onComplete(reply ?? HttpReply.Failed("timeout"));
    }
}
