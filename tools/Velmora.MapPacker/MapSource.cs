using Velmora.Game.Data;

namespace Velmora.MapPacker;

/// <summary>
/// The readable source of a map file: a header of "name:" and "tag:" lines, then five rows of
/// five cells. A cell is the first character of a terrain's name followed by a tile-kind number
/// (草1 is empty grass, 山1 a mountain, 草3 the entrance); "--" leaves the tile out. "#" starts a
/// comment. The map's number comes from the file name, Map_{number}.txt.
/// </summary>
public static class MapSource
{
    public const int Size = 5;
    public const string NoTile = "--";

    private static readonly Dictionary<char, Terrain> TerrainByLetter =
        Enum.GetValues<Terrain>().ToDictionary(t => t.ToString()[0]);

    /// <exception cref="MapSourceException">the text is not a well-formed map.</exception>
    public static DivTable Parse(string fileName, string text)
    {
        var map = new DivTable { id = 1, sysId = SysIdOf(fileName), tiles = [] };
        string? name = null, tag = null;
        var row = 0;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = StripComment(rawLine).Trim();
            if (line.Length == 0) continue;
            if (TryHeader(line, "name", ref name) || TryHeader(line, "tag", ref tag)) continue;
            if (row == Size) throw new MapSourceException(fileName, lineNumber, $"more than {Size} rows");
            var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != Size) throw new MapSourceException(fileName, lineNumber, $"{cells.Length} cells, {Size} expected");
            for (var x = 0; x < Size; x++)
            {
                if (cells[x] == NoTile) continue;
                var (terrain, kind) = Cell(fileName, lineNumber, cells[x]);
                map.tiles.Add(new TileSysConfig { id = x + row * Size, t = terrain, g = kind });
            }
            row++;
        }
        if (row != Size) throw new MapSourceException(fileName, lineNumber, $"{row} rows, {Size} expected");
        map.name = name ?? throw new MapSourceException(fileName, lineNumber, "no \"name:\" line");
        map.tag = tag ?? throw new MapSourceException(fileName, lineNumber, "no \"tag:\" line");
        return map;
    }

    /// <summary>The map number of a source or packed file name such as Map_12.txt or Map_12.json.</summary>
    public static int SysIdOf(string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return stem.StartsWith("Map_", StringComparison.Ordinal) && int.TryParse(stem.AsSpan(4), out var id)
            ? id
            : throw new MapSourceException(fileName, 0, "the file name is not Map_{number}");
    }

    private static (Terrain, TavokEvent) Cell(string fileName, int lineNumber, string cell)
    {
        if (!TerrainByLetter.TryGetValue(cell[0], out var terrain))
        {
            throw new MapSourceException(fileName, lineNumber, $"\"{cell}\" starts with no terrain ({string.Join(" ", TerrainByLetter.Keys)})");
        }
        if (!int.TryParse(cell.AsSpan(1), out var kind) || !Enum.IsDefined((TavokEvent)kind))
        {
            throw new MapSourceException(fileName, lineNumber, $"\"{cell}\" names no tile kind");
        }
        return (terrain, (TavokEvent)kind);
    }

    private static bool TryHeader(string line, string key, ref string? value)
    {
        if (!line.StartsWith(key + ":", StringComparison.Ordinal)) return false;
        value = line[(key.Length + 1)..].Trim();
        return true;
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }
}

public sealed class MapSourceException(string fileName, int line, string problem)
    : Exception($"{fileName}:{line}: {problem}");
