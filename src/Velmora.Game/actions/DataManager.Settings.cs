using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Actions;

public static partial class DataManager
{
    /// <summary>The top bar has greeted the new player.</summary>
    public static void FirsetEnterGame()
    {
        var setting = GetSettingTable();
        setting.firstGame = false;
        DBManager.Sava(setting);
    }

    public static void SetMusicMute(bool mute)
    {
        var setting = GetSettingTable();
        setting.musicMute = mute;
        DBManager.Sava(setting);
    }

    public static void SetAutoFight(bool auto)
    {
        var setting = GetSettingTable();
        setting.autoFight = auto;
        DBManager.Sava(setting);
        EventCenter.Broadcast(GameEvent.AutoFightChange);
    }

    private const int FastestFightSpeed = 2;

    /// <summary>Steps the battle speed 0, 1, 2 and back to 0.</summary>
    public static void SwitchFightSpeed()
    {
        var setting = GetSettingTable();
        setting.fightSpeed = setting.fightSpeed >= FastestFightSpeed ? 0 : setting.fightSpeed + 1;
        DBManager.Sava(setting);
    }

    // A stored speed off the steps would set a time scale of 0 (a battle that never moves) or
    // below (one that cannot be shown): it loads as the first step, saved with the next change.
    private static void MendFightSpeed(SettingTable setting)
    {
        if (setting.fightSpeed is < 0 or > FastestFightSpeed) setting.fightSpeed = 0;
    }

    /// <summary>The guide moves on one step.</summary>
    public static void NextStep()
    {
        var setting = GetSettingTable();
        setting.guideStep++;
        DBManager.Sava(setting);
    }
}
