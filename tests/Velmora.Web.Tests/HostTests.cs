/*
 * Requests go to a running build server and the tests check its answers: which host names and
 * client addresses it accepts, the security headers it sends, the static pages it serves and the
 * lines it prints. The abstract class holds the tests and gets its server from the derived class,
 * so the same checks run once against each build. Plain checks go through the GetAsync helper to
 * the shared server. Tests that need other settings or the output start a host of their own with
 * StartHost, and StatusOverAsync picks the connection's end points when the client's address
 * matters.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>What the host answers, and to whom, and what it writes in its window, before any browser is involved.</summary>
public abstract class HostTests(IBuildServer server)
{
    private static readonly HttpClient Client = new();

    /// <summary>
    /// The path is resolved against the server's address: an empty one requests that address
    /// itself, and "/credits.html" replaces its path. A null host keeps the Host header that the
    /// address implies.
    /// </summary>
    private Task<HttpResponseMessage> GetAsync(string? host, string path = "") => GetAtAsync(Client, new Uri(new Uri(server.Address), path), host);

    private static async Task<HttpResponseMessage> GetAtAsync(HttpClient client, Uri address, string? host)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        // Only the header changes. The connection still goes to the address, so "velmora.example"
        // reaches the host without any name lookup.
        if (host is not null) request.Headers.Host = host;
        return await client.SendAsync(request);
    }

    /// <summary>
    /// Case and port make no difference: 80 and 5220 cannot both be the server's port, yet both
    /// pass. "localhost" counts as a whole name or as the last label, so "game.localhost" passes
    /// and "localhost.example" does not.
    /// </summary>
    [Theory]
    [InlineData("localhost", 200)]
    [InlineData("LOCALHOST:80", 200)]
    [InlineData("game.localhost", 200)]
    [InlineData("127.0.0.1", 200)]
    [InlineData("127.8.0.1:5220", 200)]
    [InlineData("[::1]:5220", 200)]
    [InlineData("velmora.example", 400)]
    [InlineData("localhost.example", 400)]
    [InlineData("192.168.1.20", 400)]
    [InlineData("0.0.0.0", 400)]
    public async Task Only_a_loopback_host_name_is_answered(string host, int status)
    {
        using var response = await GetAsync(host);
        Assert.Equal(status, (int)response.StatusCode);
    }

    [Theory]
    [InlineData("http://0.0.0.0:0")]
    // IPv6 too where the machine has it: a connection from 127.x.x.x then comes from ::ffff:127.x.x.x.
    [InlineData("http://*:0")]
    public async Task Bound_to_every_address_it_names_a_loopback_address_and_still_serves_only_this_machine(string urls)
    {
        // Looked up before the host starts, so a machine without such an address fails at once
        // with the message that explains it.
        var otherAddress = NonLoopbackAddress();
        // Port 0 lets the system pick a free port, so the real one has to be read back from
        // host.Address.
        using var host = server.StartHost(("ASPNETCORE_URLS", urls));
        using var named = await Client.GetAsync(host.Address);
        Assert.Equal(HttpStatusCode.OK, named.StatusCode);
        var port = new Uri(host.Address).Port;

        // These requests name "localhost", which passes the host name check, so 403 rather than
        // 400 comes from the connection's own address.
        Assert.Equal(HttpStatusCode.Forbidden, await StatusFromAsync(otherAddress, port));
        Assert.Equal(HttpStatusCode.OK, await StatusFromAsync(IPAddress.Loopback, port));
        Assert.Equal(HttpStatusCode.OK, await StatusFromAsync(IPAddress.Parse("127.0.0.2"), port));
    }

    [Fact]
    public async Task A_client_whose_address_is_unknown_is_refused()
    {
        // A connection over a Unix socket comes from no address at all.
        var socket = new UnixDomainSocketEndPoint(Path.Combine(Path.GetTempPath(), $"velmora-{Guid.NewGuid():N}.sock"));
        try
        {
            using var host = server.StartHost(("ASPNETCORE_URLS", $"http://unix:{socket}"));
            Assert.Equal(HttpStatusCode.Forbidden, await StatusOverAsync(socket));
        }
        finally
        {
            // The host is scoped to the try block, so it has been disposed by the time its socket
            // file is deleted. The end point's string form is the file's path, and deleting a file
            // that is not there does nothing.
            File.Delete(socket.ToString());
        }
    }

    /// <summary>What the host answers a connection from that address of this machine to the same address, naming "localhost".</summary>
    private static Task<HttpStatusCode> StatusFromAsync(IPAddress address, int port) =>
        // Bound first: connected to 127.0.0.2, a socket would still come from 127.0.0.1.
        StatusOverAsync(new IPEndPoint(address, port), new IPEndPoint(address, 0));

    /// <summary>What the host answers a request naming "localhost" over a connection to that end point.</summary>
    private static async Task<HttpStatusCode> StatusOverAsync(EndPoint to, EndPoint? from = null)
    {
        // A new handler for each call means no pooled connection from an earlier source address
        // can be reused.
        using var client = new HttpClient(new SocketsHttpHandler
        {
            // Straight to the host: through a proxy of the environment, the proxy would be the one connecting.
            UseProxy = false,
            ConnectCallback = async (_, stop) =>
            {
                var socket = new Socket(to.AddressFamily, SocketType.Stream, to is UnixDomainSocketEndPoint ? ProtocolType.Unspecified : ProtocolType.Tcp);
                try
                {
                    // Port 0 in the source end point leaves the choice of the outgoing port to the
                    // system.
                    if (from is not null) socket.Bind(from);
                    await socket.ConnectAsync(to, stop);
                    // From here the stream owns the socket, and disposing the client closes both.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    // When binding or connecting fails there is no stream yet to own the socket,
                    // so it is released here.
                    socket.Dispose();
                    throw;
                }
            },
        });
        // This URL supplies only the Host header; the callback above ignores it and connects to
        // the given end point.
        using var response = await client.GetAsync("http://localhost/");
        return response.StatusCode;
    }

    /// <summary>An IPv4 address of this machine that is not loopback: a connection from it is what another device's would be.</summary>
    private static IPAddress NonLoopbackAddress() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus != OperationalStatus.Down)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses, (_, a) => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a))
        ?? throw new InvalidOperationException(
            "This machine has no network address but loopback, so no connection from another address can be made: "
            + "this test needs a machine with a network interface up (an eth0 address).");

    [Fact]
    public async Task Its_window_shows_where_the_game_is_served_among_a_handful_of_lines_and_no_line_per_request()
    {
        // The debug build runs in Development, as the play command runs it; the player's build as published.
        using var host = server.StartHost();
        var page = new Uri(host.Address);
        // The page and the files it names: a browser's first requests.
        using var index = await Client.GetAsync(page);
        index.EnsureSuccessStatusCode();
        // A data: URI carries its content in the page itself, so it causes no request.
        var files = Regex.Matches(await index.Content.ReadAsStringAsync(), "(?:href|src)=\"([^\"]+)\"")
            .Select(m => m.Groups[1].Value).Where(file => !file.StartsWith("data:", StringComparison.Ordinal)).ToList();
        // Without this, a page in which the pattern finds nothing would skip the loop and leave
        // only one request to judge the output by.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var response = await Client.GetAsync(new Uri(page, file));
            response.EnsureSuccessStatusCode();
        }

        // Read after the last response, so that lines caused by the requests are counted.
        var lines = host.InterruptAndRead();
        Assert.Contains($"Velmora is served at {host.Address} (open it in a browser)", lines);
        // The limit does not grow with the requests: with 20 files, one line for each of the 21
        // requests would break it.
        Assert.True(lines.Count <= 12, $"{lines.Count} lines for {files.Count + 1} requests:\n{string.Join("\n", lines)}");
    }

    [Fact]
    public async Task The_page_is_sent_with_a_policy_that_runs_only_its_own_code_and_reaches_only_the_game_server()
    {
        using var response = await GetAsync(null);
        response.EnsureSuccessStatusCode();

        // GetValues throws when the header is missing, so an absent policy fails the test here.
        var policy = string.Join(" ", response.Headers.GetValues("Content-Security-Policy"));
        // The closing semicolon is part of the check: another source added to the end of this
        // directive would fail it.
        Assert.Contains("script-src 'self' 'wasm-unsafe-eval';", policy);
        Assert.Contains($"connect-src 'self' {new Uri(ShippedSettings.ServerAddress).GetLeftPart(UriPartial.Authority)};", policy);
        Assert.Contains("frame-ancestors 'none'", policy);
        Assert.Contains("object-src 'none'", policy);
        Assert.DoesNotContain("unsafe-inline", policy);
        Assert.Equal("nosniff", Assert.Single(response.Headers.GetValues("X-Content-Type-Options")));
        Assert.Equal("DENY", Assert.Single(response.Headers.GetValues("X-Frame-Options")));
        Assert.Equal("no-referrer", Assert.Single(response.Headers.GetValues("Referrer-Policy")));
    }

    [Fact]
    public async Task The_privacy_page_the_settings_point_at_says_what_stays_on_the_device_and_names_the_game_server()
    {
        using var response = await GetAsync(null, ShippedSettings.PrivacyPageAddress);
        response.EnsureSuccessStatusCode();
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains("frame-ancestors 'none'", string.Join(" ", response.Headers.GetValues("Content-Security-Policy")));
        var page = await response.Content.ReadAsStringAsync();
        Assert.Contains("<title>隐私政策</title>", page);
        Assert.Contains("localStorage", page);
        Assert.Contains($"<code>{ShippedSettings.ServerAddress}</code>", page);

        // With no match the link is empty, and the request below then fetches the server's root
        // address instead of a stylesheet.
        var link = Regex.Match(page, "<link rel=\"stylesheet\" href=\"([^\"]+)\"").Groups[1].Value;
        using var style = await GetAsync(null, link);
        Assert.Equal("text/css", style.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task The_credits_page_beside_it_names_the_icons_licence_and_every_picture_it_credits()
    {
        using var response = await GetAsync(null, "/credits.html");
        response.EnsureSuccessStatusCode();
        var page = await response.Content.ReadAsStringAsync();
        Assert.Contains("<title>图片来源与许可</title>", page);
        Assert.Contains("CC BY 3.0", page);
        Assert.Contains("<td>race-taoist</td><td>yin-yang</td>", page);
        foreach (var link in Regex.Matches(page, "<link rel=\"stylesheet\" href=\"([^\"]+)\"").Select(m => m.Groups[1].Value))
        {
            using var style = await GetAsync(null, link);
            Assert.Equal("text/css", style.Content.Headers.ContentType?.MediaType);
        }
    }
}

/// <summary>
/// The collection supplies the server fixture, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(BrowserCollection.Name)]
public sealed class DebugBuildHostTests(DebugBuildServer server) : HostTests(server);

[Collection(PlayerBuildCollection.Name)]
public sealed class PlayerBuildHostTests(PlayerBuildServer server) : HostTests(server);
