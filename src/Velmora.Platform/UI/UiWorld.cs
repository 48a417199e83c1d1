namespace Velmora.Platform.UI;

/// <summary>Every static state of the UI layer, reset in one call.</summary>
public static class UiWorld
{
    private static int lastId;

    public static void Reset()
    {
        lastId = 0;
        RenderFeed.Reset();
        UiPackage.Reset();
        ItemClassRegistry.Reset();
        UiRoot.Reset();
    }

    internal static int NextId() => ++lastId;
}
