using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Velmora.Web.Serving;

/// <summary>
/// A built host started as its own process, from another folder, on a free loopback port unless
/// its environment binds it elsewhere (ASPNETCORE_URLS, as a launch profile does); stopped on dispose.
/// </summary>
public sealed partial class HostProcess : IGameServer, IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private const int Interrupt = 2; // SIGINT, what Ctrl+C sends
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    public HostProcess(string hostDll, IReadOnlyDictionary<string, string>? environment = null)
    {
        // Ctrl+C's signal back to its default: a run started as a background job of a script has it
        // ignored, the host would inherit that, and .NET then installs no handler to stop on it.
        var start = new ProcessStartInfo("env")
        {
            // Started from elsewhere on purpose: the host must serve the files next to it.
            WorkingDirectory = Path.GetTempPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(hostDll);
        start.Environment["ASPNETCORE_URLS"] = "http://127.0.0.1:0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        process = Process.Start(start) ?? throw new InvalidOperationException("The host did not start.");
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (ServedAt().Match(e.Data) is { Success: true } m) found.TrySetResult(m.Groups[1].Value);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lines.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!found.Task.Wait(StartTimeout))
        {
            Dispose();
            throw new TimeoutException($"The host never printed its address. It wrote:\n{string.Join("\n", lines)}");
        }
        Address = found.Task.Result;
    }

    /// <summary>The game's address as the host printed it, ending in "/".</summary>
    public string Address { get; } = "";

    /// <summary>Stops the host as Ctrl+C in its window does, and gives every line it wrote there.</summary>
    public IReadOnlyList<string> InterruptAndRead()
    {
        if (kill(process.Id, Interrupt) != 0) throw new InvalidOperationException($"The host could not be interrupted (error {Marshal.GetLastPInvokeError()}).");
        if (!process.WaitForExit(StartTimeout))
        {
            throw new TimeoutException("The host did not stop when interrupted" + (IgnoresInterrupt()
                ? ": it ignores SIGINT, as a process started from a background job of a shell without job control does."
                : "."));
        }
        // The wait without a limit is the one that also waits for the last lines.
        process.WaitForExit();
        return [.. lines];
    }

    /// <summary>Whether the host ignores SIGINT, by the mask of ignored signals the system shows for it.</summary>
    private bool IgnoresInterrupt()
    {
        var mask = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask is not null && (Convert.ToUInt64(mask["SigIgn:".Length..].Trim(), 16) & (1UL << (Interrupt - 1))) != 0;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    [GeneratedRegex(@"Velmora is served at (http://\S+/)")]
    private static partial Regex ServedAt();

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
