namespace Velmora.Game.Data;

/// <summary>The display word lists of the configuration.</summary>
public sealed class BaseSysConfig
{
    /// <summary>Sayings; one is picked at random for a story tile.</summary>
    public List<string> sentence = new();
    /// <summary>Six-digit colour codes by quality, from quality 1.</summary>
    public List<string> qualityColorList = new();
    /// <summary>Speed words for speeds 1 to 6.</summary>
    public List<string> speedDescList = new();
    /// <summary>Words for morale and luck from -3 to 3.</summary>
    public List<string> moraleAndLuckyDesckList = new();
    /// <summary>Words by talent level, from 0.</summary>
    public List<string> talentDescList = new();
    /// <summary>Eleven army-size words.</summary>
    public List<string> numberDescList = new();
    /// <summary>Words for the day's luck from -3 to 3.</summary>
    public List<string> luckyDescList = new();
    /// <summary>Words for big-point difficulties, from 1.</summary>
    public List<string> bigPointDiffDesc = new();
    /// <summary>Words by level, from 1.</summary>
    public List<string> beansDesc = new();
}
