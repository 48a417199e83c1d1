using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

/// <summary>
/// The map files that runs read: which file a gate takes, and the reading of one file into the
/// record JSON that is laid over the map record. A file that is missing or unusable is refused
/// before the gate changes anything.
/// </summary>
public static class MapFiles
{
    public const int MapSize = 5;

    /// <summary>Files drawn, without repeat until the next new run or rebirth, for round gates 11-25.</summary>
    public static List<int> FullPool11_25() => Enumerable.Range(101, 20).ToList();

    /// <summary>Files drawn, without repeat until the next new run or rebirth, for round gates 26-29.</summary>
    public static List<int> FullPool26_29() => Enumerable.Range(501, 10).ToList();

    /// <summary>The file of a specific-mission gate (a custom run's round gate of 30 or more, a multiple of 5).</summary>
    public static int SpecificMissionMapId(int roundGate) => roundGate switch
    {
        30 => 2002,
        40 => 2006,
        45 or 55 or 65 or 75 or 85 or 95 or 115 or 135 or 145 => 2005,
        50 => 2003,
        60 or 80 => 2004,
        100 => 2007,
        110 => 2010,
        125 => 2012,
        140 => 2011,
        150 => 2008,
        155 => 2013,
        160 => 2014,
        165 => 2015,
        170 => 2016,
        175 => 2009,
        180 => 2017,
        185 => 2018,
        190 => 2019,
        195 => 2020,
        200 => 2021,
        _ => 2001,
    };

    public static string ResourceName(int fileId) => "Map_" + fileId;

    /// <summary>
    /// The record JSON of map file <paramref name="fileId"/>, checked: it must exist, unpack, and
    /// hold a birth tile and tiles with distinct ids on the grid.
    /// </summary>
    /// <exception cref="InvalidDataException">the file is missing or unusable.</exception>
    public static string Read(int fileId)
    {
        var name = ResourceName(fileId);
        var packed = Pooler.GetResource<string>(name);
        if (string.IsNullOrEmpty(packed)) throw new InvalidDataException($"The map file {name} is missing.");
        string json;
        DivTable file;
        try
        {
            json = ZipHelper.GZipDecompressString(packed);
            file = RecordJson.Read<DivTable>(json);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            throw new InvalidDataException($"The map file {name} cannot be read: {e.Message}", e);
        }
        Check(name, file.tiles);
        return json;
    }

    private static void Check(string name, List<TileSysConfig> tiles)
    {
        var ids = new HashSet<int>();
        foreach (var tile in tiles)
        {
            if (tile.id < 0 || tile.id >= MapSize * MapSize || !ids.Add(tile.id))
            {
                throw new InvalidDataException($"The map file {name} has a bad or repeated tile id {tile.id}.");
            }
        }
        if (!tiles.Any(t => t.g == TavokEvent.出生)) throw new InvalidDataException($"The map file {name} has no birth tile.");
    }
}
