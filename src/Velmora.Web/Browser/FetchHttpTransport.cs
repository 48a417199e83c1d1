using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;

namespace Velmora.Web.Browser;

/// <summary>HTTP through the browser's fetch. The answer comes back between frames and is handed on at the end of the next frame.</summary>
public sealed partial class FetchHttpTransport : IHttpTransport
{
    private static readonly Dictionary<int, Action<HttpReply>> Waiting = new();
    private static int lastId;

    public bool IsReachable => IsOnline();

    public void Post(HttpPost request, Action<HttpReply> onDone)
    {
        var id = ++lastId;
        Waiting[id] = onDone;
        Send(id, request.Method, request.Url, request.Body,
            request.Headers.Select(h => h.Key).ToArray(), request.Headers.Select(h => h.Value).ToArray(),
            request.TimeoutSeconds * 1000);
    }

    /// <summary>Called by the page when a request ends; status 0 with an error text is a transport failure or a time-out.</summary>
    [JSExport]
    internal static void Complete(int id, int status, string body, string error)
    {
        if (!Waiting.Remove(id, out var onDone)) return;
        var reply = error.Length > 0 ? HttpReply.Failed(error) : new HttpReply(true, status, body, "");
        GameLoop.AtEndOfFrame(() => onDone(reply));
    }

    [JSImport("http.online", "velmora")]
    private static partial bool IsOnline();

    [JSImport("http.post", "velmora")]
    private static partial void Send(int id, string method, string url, string body,
        [JSMarshalAs<JSType.Array<JSType.String>>] string[] headerNames,
        [JSMarshalAs<JSType.Array<JSType.String>>] string[] headerValues,
        double timeoutMilliseconds);
}
