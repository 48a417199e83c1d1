namespace Velmora.Platform.Resources;

/// <summary>Supplies resource bytes by path below the resources root, without extension.</summary>
public interface IResourceSource
{
    byte[]? Load(string path);
}
