using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// Counts the play time of the run in progress in real (unscaled) seconds and stores it under
/// "gametime" every 10 s, so the stored value lags by less than 10 s; a run's end stores the rest.
/// </summary>
public sealed class RecordTime : NodeBehaviour
{
    public float totaltime;
    public float savetime;
    public int interval = 10;

    // A frame this long is a pause (a tab in the background), not play.
    private const float LongestFrame = 1;

    protected override void OnAttached()
    {
        totaltime = DBManager.GetGameTime();
        EventCenter.AddListener<bool>(GameEvent.RecordTimeChang, OnRecordTimeChang);
    }

    protected override void OnFrame()
    {
        if (!DataManager.userData.Playing()) return;
        var frame = GameLoop.UnscaledDeltaTime;
        if (frame > LongestFrame) return;
        savetime += frame;
        if (savetime < interval) return;
        totaltime += interval;
        savetime -= interval;
        DBManager.SetGameTime((int)totaltime);
    }

    private void OnRecordTimeChang(bool start)
    {
        if (start)
        {
            totaltime = 0;
            savetime = 0;
            DBManager.SetGameTime(0);
            return;
        }
        totaltime += savetime;
        savetime = 0;
        DBManager.SetGameTime((int)totaltime);
    }
}
