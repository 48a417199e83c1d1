using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.Actions;

namespace Velmora.MapPacker;

/// <summary>
/// Packs readable map sources into the map files runs load: the packed text of the record JSON
/// of a <see cref="DivTable"/>, the form the map editor exports.
/// </summary>
public static class MapPack
{
    /// <summary>Below the repository root.</summary>
    public const string SourceFolder = "maps";

    /// <summary>Below the repository root; the files are packed text despite their extension.</summary>
    public const string PackedFolder = MapFileExport.Folder;

    public static string Json(DivTable map) => RecordJson.Write(map);

    public static string Pack(DivTable map) => ZipHelper.GZipCompressString(Json(map));

    public static string PackedPath(string root, int sysId) => MapFileExport.PathOf(root, sysId);

    /// <summary>Writes the packed map as the editor's export writes it.</summary>
    public static void WritePacked(string root, DivTable map) => MapFileExport.Write(root, map.sysId, Pack(map));

    public static IEnumerable<string> SourcePaths(string root) =>
        Directory.EnumerateFiles(Path.Combine(root, SourceFolder), "Map_*.txt").Order(StringComparer.Ordinal);

    public static DivTable ReadSource(string path) => MapSource.Parse(Path.GetFileName(path), File.ReadAllText(path));

    /// <summary>
    /// Whether the packed file at the path holds exactly the map. Compared unpacked, so a gzip
    /// that differs byte for byte but carries the same map still counts as current.
    /// </summary>
    public static bool IsCurrent(string packedPath, DivTable map)
    {
        if (!File.Exists(packedPath)) return false;
        try
        {
            return ZipHelper.GZipDecompressString(File.ReadAllText(packedPath)) == Json(map);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return false;
        }
    }
}
