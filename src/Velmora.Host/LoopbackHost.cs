using System.Net;
using Microsoft.AspNetCore.Http;

namespace Velmora.Host;

/// <summary>
/// The game is served to this machine only: a request whose Host names anything but a loopback
/// name or address is refused, so a page of another site cannot reach the host through a name
/// that resolves to this machine.
/// </summary>
public static class LoopbackHost
{
    public static bool Allows(HostString host)
    {
        if (!host.HasValue) return false;
        var name = host.Host.Trim('[', ']');
        if (name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(name, out var address) && IPAddress.IsLoopback(address);
    }
}
