namespace Velmora.Platform;

/// <summary>A device service was used before the host installed one; the message names the service.</summary>
public sealed class ServiceNotInstalledException(string service)
    : InvalidOperationException($"No {service} is installed: the host installs the device's own at start-up.")
{
    public static T Require<T>(T? installed, string service) where T : class =>
        installed ?? throw new ServiceNotInstalledException(service);
}
