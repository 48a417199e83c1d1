using Velmora.Platform.Engine;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// Runs an action that reads a map file, and tells the player when the file is missing or
/// damaged. The run's actions read their file before they change or pay anything, so a refused
/// action leaves the run exactly as it was.
/// </summary>
public static class MapFileRefusal
{
    public const string CannotBegin = "[color=#F22425]地图文件无法读取，旅程未能开始。[/color]";
    public const string CannotMoveOn = "[color=#F22425]地图文件无法读取，无法前往下一关。[/color]";

    /// <summary>True when <paramref name="act"/> ran; false, with <paramref name="told"/> shown, when its map file could not be read.</summary>
    public static bool Run(Action act, string told)
    {
        try
        {
            act();
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Error("A map file could not be read: " + e.Message);
            AudioManager.Instance.PlayError();
            UIManager.Instance.ShowPopup_Probe(told, true);
            return false;
        }
    }
}
