/*
 * Runs the web host inside the test process on a real loopback port, so that a browser can reach
 * it.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Velmora.Web.Tests.Serving;

/// <summary>The host in this process, serving the untrimmed build the tests were built with.</summary>
public sealed class DebugBuildServer : IGameServer, IDisposable
{
    private readonly WebApplicationFactory<Program> factory = new();

    public DebugBuildServer()
    {
        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartServer.
        factory.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        factory.StartServer();
        var addresses = factory.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        // Ends in exactly one slash, so callers can append a relative path.
        Address = addresses.Addresses.Single().TrimEnd('/') + "/";
    }

    public string Address { get; }

    public void Dispose() => factory.Dispose();
}
