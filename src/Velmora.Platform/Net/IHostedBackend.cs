namespace Velmora.Platform.Net;

/// <summary>The client of a hosted backend that keeps objects of named text fields in its tables.</summary>
public interface IHostedBackend
{
    void Save(string table, IReadOnlyList<KeyValuePair<string, string>> fields);
}

/// <summary>The process's hosted backend, set by a host that has one; none ships.</summary>
public static class HostedBackend
{
    private static IHostedBackend? current;

    public static IHostedBackend Current
    {
        get => ServiceNotInstalledException.Require(current, "hosted backend (HostedBackend.Current)");
        set => current = value;
    }

    internal static void Uninstall() => current = null;
}
