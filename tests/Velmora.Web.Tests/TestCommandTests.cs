using System.Diagnostics;
using System.Runtime.Versioning;
using Velmora.Web.Serving;

namespace Velmora.Web.Tests;

/// <summary>
/// The README's test command on a machine that may lack what the browser tests need, its commands
/// stood in for by scripts that write down how they were called: it installs only what is missing,
/// as root or through sudo, then runs every test and fails as they fail.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class TestCommandTests : IDisposable
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    private readonly string machine = Directory.CreateTempSubdirectory("velmora-machine-").FullName;

    public TestCommandTests()
    {
        Directory.CreateDirectory(Bin);
        // Only the stubs write down their calls; what the shell's own tools do is not asked.
        foreach (var tool in new[] { "bash", "env", "dirname" }) File.CreateSymbolicLink(Path.Combine(Bin, tool), OnPath(tool));
        Stub("apt-get", Written("${DEBIAN_FRONTEND:+DEBIAN_FRONTEND=$DEBIAN_FRONTEND }apt-get $*"));
        // sudo runs the rest as root: "sudo" goes on the line of the command it runs.
        Stub("sudo", $"printf 'sudo ' >> '{Log}'\nexec \"$@\"");
    }

    private string Bin => Path.Combine(machine, "bin");

    private string Log => Path.Combine(machine, "commands");

    [Theory]
    [InlineData(0, "nothing", "apt-get update -qq|DEBIAN_FRONTEND=noninteractive apt-get install -y -qq chromium fonts-noto-cjk|dotnet test Velmora.slnx")]
    [InlineData(1000, "chromium", "sudo apt-get update -qq|sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq fonts-noto-cjk|dotnet test Velmora.slnx")]
    [InlineData(1000, "fonts", "sudo apt-get update -qq|sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq chromium|dotnet test Velmora.slnx")]
    [InlineData(0, "chromium-browser fonts", "dotnet test Velmora.slnx")]
    [InlineData(1000, "VELMORA_CHROMIUM fonts", "dotnet test Velmora.slnx")]
    public void It_installs_only_what_the_machine_lacks_before_running_every_test(int user, string present, string commands)
    {
        var has = present.Split(' ');
        Stub("id", $"echo {user}");
        // A machine without the fonts has no font tools either.
        if (has.Contains("fonts")) Stub("fc-list", "echo '/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc: Noto Sans CJK SC:style=Regular'");
        foreach (var browser in has.Where(h => h.StartsWith("chromium", StringComparison.Ordinal))) Stub(browser, "");
        Stub("dotnet", Written("dotnet $*"));

        var (exitCode, _) = Run(has.Contains(Chromium.PathVariable) ? "/opt/chromium/chrome" : null);

        Assert.Equal(0, exitCode);
        Assert.Equal(commands.Split('|'), File.ReadAllLines(Log));
    }

    [Fact]
    public void It_fails_as_the_tests_fail_and_says_so_when_the_SDK_is_missing()
    {
        Stub("id", "echo 0");
        Stub("fc-list", "echo 'Noto Sans CJK SC'");
        Stub("chromium", "");
        Stub("dotnet", "exit 3");
        Assert.Equal(3, Run().ExitCode);

        File.Delete(Path.Combine(Bin, "dotnet"));
        var (exitCode, errors) = Run();
        Assert.NotEqual(0, exitCode);
        Assert.Contains("The .NET 10 SDK is required", errors);
    }

    /// <summary>A command of the machine, doing what it is given.</summary>
    private void Stub(string name, string body)
    {
        var path = Path.Combine(Bin, name);
        File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
        File.SetUnixFileMode(path, Executable);
    }

    /// <summary>A line of shell that writes down how a command was called.</summary>
    private string Written(string line) => $"echo \"{line}\" >> '{Log}'";

    /// <summary>The README's test command, started from elsewhere, with only the stubs and the shell's own tools on PATH.</summary>
    private (int ExitCode, string Errors) Run(string? chosenChromium = null)
    {
        File.Delete(Log);
        var start = new ProcessStartInfo(Path.Combine(Sources.RepositoryRoot(), "test.sh"))
        {
            WorkingDirectory = machine,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["PATH"] = Bin;
        start.Environment.Remove("DEBIAN_FRONTEND");
        start.Environment.Remove(Chromium.PathVariable);
        if (chosenChromium is not null) start.Environment[Chromium.PathVariable] = chosenChromium;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors.Result);
    }

    private static string OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool)).First(File.Exists);

    public void Dispose() => Directory.Delete(machine, recursive: true);
}
