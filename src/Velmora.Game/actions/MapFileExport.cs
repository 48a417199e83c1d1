using System.Globalization;
using Velmora.Platform.Engine;

namespace Velmora.Game.Actions;

/// <summary>
/// Where a map file lies below a project folder, and its writing: the packed text is the file's
/// whole content, despite the ".json" name. The map editor's export and the map tool both write
/// through here.
/// </summary>
public static class MapFileExport
{
    /// <summary>Below the project folder.</summary>
    public const string Folder = "resources/AutoLoad/Json/Map";

    /// <summary>The file is named by the number alone, so nothing typed can steer the path.</summary>
    public static string RelativePath(int sysId) => Folder + string.Create(CultureInfo.InvariantCulture, $"/Map_{sysId}.json");

    public static string PathOf(string projectFolder, int sysId) => Path.Combine(projectFolder, RelativePath(sysId));

    /// <summary>Creates the file, or replaces an old one.</summary>
    public static void Write(IProjectFolder folder, int sysId, string packed) => folder.WriteText(RelativePath(sysId), packed);

    public static void Write(string projectFolder, int sysId, string packed) => Write(new DiskProjectFolder(projectFolder), sysId, packed);
}
