namespace Velmora.Game.Online;

/// <summary>The online side's static state, reset with the world.</summary>
internal static class OnlineWorld
{
    public static void Reset() => SdkManager.Reset();
}
