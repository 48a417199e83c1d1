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

    /// <summary>Steps the battle speed 0, 1, 2 and back to 0.</summary>
    public static void SwitchFightSpeed()
    {
        var setting = GetSettingTable();
        setting.fightSpeed = setting.fightSpeed >= 2 ? 0 : setting.fightSpeed + 1;
        DBManager.Sava(setting);
    }

    /// <summary>The guide moves on one step.</summary>
    public static void NextStep()
    {
        var setting = GetSettingTable();
        setting.guideStep++;
        DBManager.Sava(setting);
    }
}
