using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.UI;

/// <summary>
/// The root behaviour, placed on a scene node by the host: it opens the login screen, hands the
/// two UI locks their actions and sets up the anti-addiction kit. No game data is loaded here;
/// the login screen's Enter does that.
/// </summary>
public sealed class Velmora : NodeBehaviour
{
    /// <summary>The hosted backend's client, used only by <see cref="OnLogMessage"/>.</summary>
    public IHostedBackend? backend;

    protected override void OnFirstFrame()
    {
        Log.Enabled = Utility.IsEditor();
        Pooler.LoadResourcesPath();
        UIManager.Instance.ShowView<LoginView>(BaseView.Main, BaseView.Login);
        ShellLinks.BridgeLock.SetUILock(LoadingView.OpenBridgeLock, LoadingView.CloseBridgeLock);
        ShellLinks.NetLock.SetUILock(LoadingView.OpenNetLock, LoadingView.CloseNetLock);
        if (Utility.IsEditor()) Node.AddBehaviour<DivHelper>();
        if (!Utility.IsEditor())
        {
            var options = new AntiAddictionOptions(TavokConfig.antiAddictionClientId, TimeLimit: false, PaymentLimit: false, ShowSwitchAccount: true);
            AntiAddiction.Kit.Init(options, OnKitResult, ShellLinks.ShowMsg);
        }
    }

    /// <summary>
    /// Stores an error, with its stack trace and the game's version, in the hosted backend's table
    /// "Debug"; other lines are let pass. Nothing registers it.
    /// </summary>
    public void OnLogMessage(string condition, string stackTrace, LogLevel level)
    {
        if (level != LogLevel.Error) return;
        var report = new DebugTable { condition = condition, stackTrace = stackTrace, ver = TavokConfig.version };
        (backend ?? HostedBackend.Current).Save(DebugTable.TableName, report.Fields());
    }

    private static void OnKitResult(int code, string message)
    {
        switch (code)
        {
            case AntiAddictionCodes.Enter:
                EventCenter.Broadcast(GameEvent.onEnterGame);
                break;
            case AntiAddictionCodes.RealNameNeeded:
                ShellLinks.ShowMsg("请完成实名认证");
                break;
        }
    }
}
