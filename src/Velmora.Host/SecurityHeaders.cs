using Microsoft.AspNetCore.Http;

namespace Velmora.Host;

/// <summary>
/// The headers of a page that runs only its own scripts and WebAssembly and talks only to itself
/// and the game server.
/// </summary>
public sealed class SecurityHeaders(string gameServerOrigin)
{
    public string ContentSecurityPolicy { get; } = string.Join("; ",
        "default-src 'self'",
        "script-src 'self' 'wasm-unsafe-eval'",
        "style-src 'self'",
        "img-src 'self' data:",
        $"connect-src 'self' {gameServerOrigin}".TrimEnd(),
        "object-src 'none'",
        "base-uri 'self'",
        "form-action 'self'",
        "frame-ancestors 'none'");

    public void AddTo(IHeaderDictionary headers)
    {
        headers.ContentSecurityPolicy = ContentSecurityPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        headers["Referrer-Policy"] = "no-referrer";
    }

    /// <summary>The scheme, host and port of an absolute address (what connect-src names); empty for anything else.</summary>
    public static string OriginOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? uri.GetLeftPart(UriPartial.Authority)
            : "";
}
