namespace Velmora.Game.Data;

/// <summary>The player's settings (id 1).</summary>
public sealed class SettingTable : BaseTable
{
    public bool autoFight;
    public bool musicMute;
    public bool noReportData;
    public bool firstGame = true;
    public bool openGuide;
    /// <summary>Battle speed step 0, 1 or 2 (time scale 1, 2 or 3).</summary>
    public int fightSpeed;
    public int guideStep;
    public string? userState;
    public string? userName;
}
