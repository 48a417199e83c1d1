using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>
/// The editor build's hot keys: most load the boss map files into the editor one after the
/// other; Space moves the run in progress on to its next map.
/// </summary>
public sealed class DivHelper : NodeBehaviour
{
    public const int FirstBossMap = 2001;

    // Tested in this order; the first key that went down in a frame acts. D does nothing.
    private static readonly (Key Key, Action<DivHelper>? Act)[] HotKeys =
    [
        (Key.F1, h => h.Load()), (Key.F2, h => h.Load()), (Key.F3, h => h.Load()), (Key.F4, h => h.Load()),
        (Key.F5, h => h.Load()), (Key.A, h => h.Load()), (Key.B, h => h.Load()), (Key.C, h => h.Load()),
        (Key.F, h => h.Load()), (Key.G, h => h.Load()), (Key.D, null), (Key.Space, _ => NextMap()),
    ];

    public bool isOk;

    /// <summary>The next boss map file to load.</summary>
    public int currentSysId = FirstBossMap;

    protected override void OnFirstFrame() => isOk = Utility.IsEditor();

    protected override void OnFrame()
    {
        // Before the game is entered there is no edited map and no run.
        if (!isOk || DataManager.divData.divTable is null) return;
        foreach (var (key, act) in HotKeys)
        {
            if (!Keyboard.GetKeyDown(key)) continue;
            act?.Invoke(this);
            return;
        }
    }

    /// <summary>The next boss map into the editor; past the last one the sequence starts again.</summary>
    public void Load()
    {
        if (DataManager.DivLoadMapFile(currentSysId))
        {
            currentSysId++;
            return;
        }
        currentSysId = FirstBossMap;
        if (DataManager.DivLoadMapFile(currentSysId)) currentSysId++;
    }

    // Without a run there is no next map to move to.
    private static void NextMap()
    {
        if (DataManager.userData.mapTable?.playing == true) MapFileRefusal.Run(DataManager.NextMap, MapFileRefusal.CannotMoveOn);
    }
}
