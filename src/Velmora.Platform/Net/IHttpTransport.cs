namespace Velmora.Platform.Net;

/// <summary>One request: a POST of a raw body unless another method is named; a GET sends no body.</summary>
/// <param name="Headers">Sent as given, in order (the content type among them).</param>
public sealed record HttpPost(string Url, string Body, IReadOnlyList<KeyValuePair<string, string>> Headers, double TimeoutSeconds, string Method = "POST");

/// <summary>How a request ended. <see cref="Answered"/> is false for a transport failure or a time-out; the status and body then mean nothing.</summary>
public sealed record HttpReply(bool Answered, int Status, string Body, string Error)
{
    public static HttpReply Failed(string error) => new(false, 0, "", error);
}

/// <summary>The device's HTTP client.</summary>
public interface IHttpTransport
{
    /// <summary>Whether the device has a network at all; when it has not, callers send nothing.</summary>
    bool IsReachable { get; }

    /// <summary>Sends the request at once. <paramref name="onDone"/> runs exactly once, inside a later frame.</summary>
    void Post(HttpPost request, Action<HttpReply> onDone);
}

/// <summary>The process's HTTP client, set by the host.</summary>
public static class Http
{
    private static IHttpTransport? transport;

    public static IHttpTransport Transport
    {
        get => ServiceNotInstalledException.Require(transport, "HTTP transport (Http.Transport)");
        set => transport = value;
    }

    internal static void Uninstall() => transport = null;
}
