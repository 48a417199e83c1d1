using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;

namespace Velmora.Web.Browser;

/// <summary>The kit as an on-page dialog (js/kit.js) that answers with the kit's codes.</summary>
public sealed partial class BrowserAntiAddictionKit : IAntiAddictionKit
{
    // One page, one kit: the page's answer finds the callback here.
    private static Action<int, string>? onResult;

    /// <remarks>The page's dialog cannot fail, so the exception callback is never called.</remarks>
    public void Init(AntiAddictionOptions options, Action<int, string> result, Action<string> exception)
    {
        onResult = result;
        Setup(options.ClientId, options.TimeLimit, options.PaymentLimit, options.ShowSwitchAccount);
    }

    public void Start(string userId)
    {
        if (onResult is null) throw new InvalidOperationException("The anti-addiction kit was started before it was initialised.");
        Open(userId);
    }

    [JSExport]
    internal static void Answer(int code, string message) => GameLoop.AtEndOfFrame(() => onResult?.Invoke(code, message));

    [JSImport("kit.init", "velmora")]
    private static partial void Setup(string clientId, bool timeLimit, bool paymentLimit, bool showSwitchAccount);

    [JSImport("kit.start", "velmora")]
    private static partial void Open(string userId);
}
