using System.Text;
using System.Text.Json;
using Velmora.ConfigGen.Tables;
using Velmora.Game.Data;

namespace Velmora.ConfigGen;

/// <summary>The shipped configuration resource, built from the tables.</summary>
public static class ConfigFile
{
    /// <summary>Below the repository root.</summary>
    public const string RelativePath = "resources/GameConfig.json";

    public static GameConfig Build()
    {
        var magics = Magics.Build();
        return new GameConfig
        {
            baseSysConfig = Words.Build(),
            heroSysList = Heroes.Build(magics),
            soliderSysList = Soldiers.Build(),
            magicSysList = magics,
            talentSysList = Talents.Build(),
            terrainSysList = Terrains.Build(),
            gameEventSysList = TileKinds.Build(),
            skillSysList = Skills.Build(),
            treasureSysList = Treasures.Build(),
            dayEventSysList = DayEvents.Build(),
            buffSysList = Buffs.Build(),
            scienceSysList = Sciences.Build(),
            cipherSysList = Ciphers.Build(),
            bigPointSysList = BigPoints.Build(),
        };
    }

    /// <summary>
    /// The record JSON of the configuration, laid out one table row per line so that a change to
    /// a row reads as a change to one line.
    /// </summary>
    public static string Render()
    {
        using var document = JsonDocument.Parse(RecordJson.Write(Build()));
        var text = new StringBuilder("{\n");
        var first = true;
        foreach (var table in document.RootElement.EnumerateObject())
        {
            if (!first) text.Append(",\n");
            first = false;
            text.Append("  \"").Append(table.Name).Append("\": ");
            if (table.Value.ValueKind == JsonValueKind.Array)
            {
                text.Append("[\n    ");
                text.AppendJoin(",\n    ", table.Value.EnumerateArray().Select(row => row.GetRawText()));
                text.Append("\n  ]");
            }
            else
            {
                text.Append(table.Value.GetRawText());
            }
        }
        return text.Append("\n}\n").ToString();
    }
}
