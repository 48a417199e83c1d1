using System.Text;

namespace Velmora.Platform.Engine;

/// <summary>Where an editor build writes the files it makes, by their path below the project folder.</summary>
public interface IProjectFolder
{
    /// <summary>Creates the file, or replaces an old one; a failure is an <see cref="IOException"/>.</summary>
    void WriteText(string relativePath, string text);
}

/// <summary>The project folder of an editor host; none in every other build, which writes no files.</summary>
public static class ProjectFolder
{
    public static IProjectFolder? Current { get; set; }

    internal static void Reset() => Current = null;
}

/// <summary>A project folder on this machine's disk: UTF-8 text without a byte-order mark.</summary>
public sealed class DiskProjectFolder(string root) : IProjectFolder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Root { get; } = root;

    public void WriteText(string relativePath, string text) => File.WriteAllText(Path.Combine(Root, relativePath), text, Utf8);
}
