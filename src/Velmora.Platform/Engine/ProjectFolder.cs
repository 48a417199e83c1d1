namespace Velmora.Platform.Engine;

/// <summary>The project's data folder, below which an editor build writes the files it makes.</summary>
public static class ProjectFolder
{
    /// <summary>Set by an editor host; null in every other build, which writes no files.</summary>
    public static string? DataPath { get; set; }

    internal static void Reset() => DataPath = null;
}
