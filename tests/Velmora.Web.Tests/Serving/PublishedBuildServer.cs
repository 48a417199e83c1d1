/*
 * Publishes the host in Release into a folder with a unique name, starts it there as a child
 * process and learns its address from what it prints. The constructor does all of this in order,
 * so a constructed server is ready for requests, and FileOf then maps its addresses to files in
 * the same folder. Dispose stops the process before it deletes the folder. Publishing waits for
 * its command to end, while the host's output is read by events as it runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Velmora.Web.Tests.Serving;

/// <summary>
/// The host as a player gets it: published (trimmed, compressed) into a temporary folder once per
/// test run, started as its own process from another folder.
/// </summary>
public sealed partial class PublishedBuildServer : IGameServer, IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly Process host;
    private readonly string folder;

    public PublishedBuildServer()
    {
        folder = Path.Combine(Path.GetTempPath(), "velmora-published-" + Guid.NewGuid().ToString("N"));
        try
        {
            Publish(folder);
            host = Start(Path.Combine(folder, "Velmora.Host.dll"), out var address);
            Address = address;
        }
        catch
        {
            // A constructor that throws leaves no object to dispose, so the folder has to be
            // removed here.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    public string Address { get; }

    /// <summary>The published file that an address of the server serves.</summary>
    public string FileOf(string url)
    {
        // AbsolutePath drops the query: "/css/a.css?v=1" gives wwwroot/css/a.css, and "/" gives
        // wwwroot/index.html.
        var path = new Uri(url).AbsolutePath.TrimStart('/');
        return Path.Combine(folder, "wwwroot", path.Length == 0 ? "index.html" : path);
    }

    public void Dispose()
    {
        // Kill returns before the process is gone, so the wait below must come before the delete:
        // files still in use can keep the folder from being removed.
        if (!host.HasExited) host.Kill(entireProcessTree: true);
        host.WaitForExit();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static void Publish(string output)
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Velmora.Host", "Velmora.Host.csproj");
        // A build process left running could keep the redirected pipes open, and the reads in Run
        // would then not end. The two last switches and the environment variable set in Run
        // prevent that.
        var result = Run("dotnet", ["publish", project, "-c", "Release", "-o", output, "-nodeReuse:false", "--disable-build-servers"]);
        if (result.ExitCode != 0) throw new InvalidOperationException($"Publishing the host failed:\n{result.Output}");
    }

    private static Process Start(string hostDll, out string address)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            // Started from elsewhere on purpose: the host must serve the files next to it.
            WorkingDirectory = Path.GetTempPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(hostDll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The host did not start.");
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends. Only a line holding the address with its closing
            // slash counts, and TrySetResult lets the first one win without throwing on a later
            // match.
            if (e.Data is not null && ServedAt().Match(e.Data) is { Success: true } m) found.TrySetResult(m.Groups[1].Value);
        };
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        // Reading starts after both handlers are attached, so no line is missed, and goes on while
        // the host runs, so a full pipe cannot block it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!found.Task.Wait(StartTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The published host never printed its address. It wrote:\n{string.Join("\n", errors)}");
        }
        address = found.Task.Result;
        return process;
    }

    private static (int ExitCode, string Output) Run(string file, string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        using var process = Process.Start(start)!;
        // Both streams are read at once. Reading one to its end first could hang, with the child
        // blocked on the other's full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Velmora.slnx was not found above the test folder.");
    }

    [GeneratedRegex(@"(http://127\.0\.0\.1:\d+/)")]
    private static partial Regex ServedAt();
}
