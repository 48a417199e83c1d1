using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

// Display words and colour codes. Clamped indexes: below the first entry gives the first, past the last the last.
public sealed partial class GameConfig
{
    public string GetQualityColor(int quality) => Clamped(baseSysConfig.qualityColorList, quality - 1);

    public string GetSpeedQualityColor(int speed) => GetQualityColor(speed);

    public string GetPropertyGrowColor(int value) => GetQualityColor(value + 1);

    public string GetTalentLevelColor(int value) => GetQualityColor(value + 1);

    public string GetMagicLevelColor(int value) => GetQualityColor(value + 1);

    public string GetTreasureLevelColor(int value) => GetQualityColor(value + 2);

    public string GetMoralAndLuckyQualityColor(int value) => GetQualityColor(value switch { 0 => 5, < 0 => 6, _ => 2 });

    public string GetSpeedDesc(int speed) => Clamped(baseSysConfig.speedDescList, Math.Min(speed, 6) - 1);

    public string GetMoralAndLuckyDesc(int value) => Clamped(baseSysConfig.moraleAndLuckyDesckList, value + 3);

    /// <summary>The day's luck, -3 to 3.</summary>
    public string GetLuckDescByValue(int value) => InRange(baseSysConfig.luckyDescList, value + 3, "luck", value);

    public string GetTalentDesc(int level) => Clamped(baseSysConfig.talentDescList, level);

    /// <summary>The word of a big-point difficulty, from 1.</summary>
    public string GetDiffDesc(int difficulty) => InRange(baseSysConfig.bigPointDiffDesc, difficulty - 1, "difficulty", difficulty);

    /// <summary>The colour of a big-point difficulty; "666666" past the colour list.</summary>
    public string GetDiffDescColor(int difficulty)
    {
        var index = Math.Max(difficulty - 2, 0);
        return index < baseSysConfig.qualityColorList.Count ? baseSysConfig.qualityColorList[index] : "666666";
    }

    /// <summary>The bean word of a level, from 1.</summary>
    public string GetBeansDesc(int level) => InRange(baseSysConfig.beansDesc, level - 1, "bean level", level);

    /// <summary>The army-size word of a count; 0, negative and 100000 and more take the last word.</summary>
    public string GetNumberDesc(int count) => baseSysConfig.numberDescList[count switch
    {
        >= 1 and <= 4 => 0,
        >= 5 and <= 9 => 1,
        >= 10 and <= 24 => 2,
        >= 25 and <= 49 => 3,
        >= 50 and <= 99 => 4,
        >= 100 and <= 249 => 5,
        >= 250 and <= 499 => 6,
        >= 500 and <= 999 => 7,
        >= 1000 and <= 9999 => 8,
        >= 10000 and <= 99999 => 9,
        _ => 10,
    }];

    // These lists are never clamped: a value outside them is a caller's fault, named in the error.
    private static string InRange(List<string> words, int index, string what, int value) =>
        (uint)index < (uint)words.Count
            ? words[index]
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"No word for the {what} {value}: the list has {words.Count} entries.");

    private static string Clamped(List<string> words, int index) => words[Math.Clamp(index, 0, words.Count - 1)];
}
