using System.Net;

namespace Velmora.Host;

/// <summary>
/// The address to open in a browser for an address the host is bound to. A request naming 0.0.0.0
/// or [::] fails the Host check; bound to either, the host serves this machine at 127.0.0.1 (bound
/// to [::], through a dual-mode socket), whether the machine has IPv6 or not.
/// </summary>
public static class ServedAddress
{
    public static string ToOpen(string bound) =>
        Uri.TryCreate(bound, UriKind.Absolute, out var uri)
        && IPAddress.TryParse(uri.Host, out var address)
        && (address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any))
            ? new UriBuilder(uri) { Host = IPAddress.Loopback.ToString() }.Uri.ToString()
            : bound;
}
