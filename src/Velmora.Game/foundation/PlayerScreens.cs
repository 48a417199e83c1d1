namespace Velmora.Game.Foundation;

/// <summary>
/// The screens and popups that the rules and actions bring up of themselves. They only ask; the
/// UI decides how each is shown, and the composition root installs it.
/// </summary>
public interface IPlayerScreens
{
    /// <summary>The plain popup at the last touch.</summary>
    void ShowPopup(string msg);

    /// <summary>The probe popup, which stays until the player taps it away.</summary>
    void ShowPopup_Probe(string msg, bool center = false, int offY = 0);

    /// <summary>The account-disabled screen.</summary>
    void ShowDisable();

    /// <summary>The exploration map.</summary>
    void ShowBigMap();

    /// <summary>The statistics of the run that just ended.</summary>
    void ShowRunReport();

    /// <summary>The revival offer for a lost run.</summary>
    void ShowResurgence();
}

public static class PlayerScreens
{
    public static IPlayerScreens Current { get; private set; } = new NoScreens();

    public static void Install(IPlayerScreens screens) => Current = screens;

    // Without this a rule's popup would vanish unseen.
    private sealed class NoScreens : IPlayerScreens
    {
        public void ShowPopup(string msg) => throw Missing();
        public void ShowPopup_Probe(string msg, bool center, int offY) => throw Missing();
        public void ShowDisable() => throw Missing();
        public void ShowBigMap() => throw Missing();
        public void ShowRunReport() => throw Missing();
        public void ShowResurgence() => throw Missing();

        private static InvalidOperationException Missing() =>
            new("No player screens are installed: reset the world (GameWorld.Reset) before the game shows anything.");
    }
}
