using Velmora.Platform.Engine;
using Velmora.Platform.Net;

namespace Velmora.Platform.Testing;

/// <summary>Keeps every request until the test answers it; the answer arrives in the next frame, as on a device.</summary>
public sealed class RecordingHttpTransport : IHttpTransport
{
    private readonly List<Pending> pending = new();

    public bool IsReachable { get; set; } = true;

    /// <summary>Every request sent, answered or not, in order.</summary>
    public List<HttpPost> Sent { get; } = new();

    public IReadOnlyList<HttpPost> Unanswered => pending.Select(p => p.Request).ToList();

    public void Post(HttpPost request, Action<HttpReply> onDone)
    {
        Sent.Add(request);
        pending.Add(new Pending(request, onDone));
    }

    /// <summary>Answers the oldest unanswered request.</summary>
    public HttpPost Reply(int status, string body) => Finish(new HttpReply(true, status, body, ""));

    /// <summary>Ends the oldest unanswered request with a transport failure (no connection, time-out).</summary>
    public HttpPost Fail(string error = "timeout") => Finish(HttpReply.Failed(error));

    private HttpPost Finish(HttpReply reply)
    {
        if (pending.Count == 0) throw new InvalidOperationException("No request is waiting for an answer.");
        var next = pending[0];
        pending.RemoveAt(0);
        GameLoop.AtEndOfFrame(() => next.OnDone(reply));
        return next.Request;
    }

    private sealed record Pending(HttpPost Request, Action<HttpReply> OnDone);
}
