namespace Velmora.Platform.Native;

/// <summary>How the kit is set up at start-up.</summary>
public sealed record AntiAddictionOptions(string ClientId, bool TimeLimit, bool PaymentLimit, bool ShowSwitchAccount);

/// <summary>The result codes the game acts on.</summary>
public static class AntiAddictionCodes
{
    /// <summary>The player may enter the game.</summary>
    public const int Enter = 500;

    /// <summary>The player must verify their real name first.</summary>
    public const int RealNameNeeded = 9002;
}

/// <summary>The anti-addiction kit that gates entry to the game. It answers by code, in a later frame.</summary>
public interface IAntiAddictionKit
{
    void Init(AntiAddictionOptions options, Action<int, string> onResult, Action<string> onException);

    /// <summary>Checks the player (without the kit's own login); the answer goes to the result callback given to <see cref="Init"/>.</summary>
    void Start(string userId);
}

/// <summary>The process's kit, set by the host.</summary>
public static class AntiAddiction
{
    private static IAntiAddictionKit? kit;

    public static IAntiAddictionKit Kit
    {
        get => ServiceNotInstalledException.Require(kit, "anti-addiction kit (AntiAddiction.Kit)");
        set => kit = value;
    }

    internal static void Uninstall() => kit = null;
}
