namespace Velmora.Platform.Audio;

/// <summary>A sound loaded by path below the resources root, without extension.</summary>
public sealed class AudioClip(string path)
{
    public string Path { get; } = path;
}
