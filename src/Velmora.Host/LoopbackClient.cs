using System.Net;

namespace Velmora.Host;

/// <summary>
/// The game is served to this machine only, whatever address the host is bound to: a connection
/// from any other address is refused, and so is one whose address is unknown.
/// </summary>
public static class LoopbackClient
{
    // Bound to IPv6 and IPv4 at once, the host sees a loopback connection as ::ffff:127.x.x.x.
    public static bool Allows(IPAddress? remote) =>
        remote is not null && IPAddress.IsLoopback(remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote);
}
