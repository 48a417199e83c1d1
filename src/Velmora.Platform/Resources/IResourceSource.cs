namespace Velmora.Platform.Resources;

/// <summary>Supplies resource bytes by path below the resources root, without extension.</summary>
public interface IResourceSource
{
    byte[]? Load(string path);

    /// <summary>Every path the source holds, for listing a folder; a source that cannot list has none.</summary>
    IEnumerable<string> Paths => [];
}
