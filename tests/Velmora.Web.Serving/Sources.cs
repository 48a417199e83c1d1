using System.Diagnostics;

namespace Velmora.Web.Serving;

/// <summary>The repository's sources and the dotnet commands that make a copy of the game from them.</summary>
public static class Sources
{
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Velmora.slnx was not found above the test folder.");
    }

    public static string HostProject => Path.Combine(RepositoryRoot(), "src", "Velmora.Host", "Velmora.Host.csproj");

    /// <summary>Runs dotnet with the arguments; throws with what it wrote when it fails.</summary>
    public static void Dotnet(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("-nodeReuse:false");
        start.ArgumentList.Add("--disable-build-servers");
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(" ", arguments)} failed:\n{output.Result}{errors.Result}");
    }
}
