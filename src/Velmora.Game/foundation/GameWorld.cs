using Velmora.Platform;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Online;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Explore;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Foundation;

/// <summary>
/// The one place that resets every static state of the game and the platform: a fresh world,
/// built the same way for a test, a benchmark or the browser's boot.
/// </summary>
public static class GameWorld
{
    public static void Reset(IPreferenceStore? store = null, IRandomSource? random = null)
    {
        PlatformWorld.Reset(store, random);
        ResourceLibrary.Register(new EmbeddedResourceSource(typeof(GameWorld).Assembly));
        // Each static facade of the game resets itself here, in one list.
        ZipHelper.Reset();
        DBManager.Reset();
        EventCenter.Reset();
        MonoSingletons.Reset();
        Pooler.Reset();
        AudioManager.MusicMute = () => false;
        Utility.Reset();
        LuckyDraw.Reset();
        TavokConfig.Reset();
        DataManager.Reset();
        CFPManager.Reset();
        ShellLinks.Reset();
        PlayerScreens.Install(new RegistryScreens());
        OnlineWorld.Reset();
        MainView.Reset();
        GuideView.Reset();
        EditorScreens.Reset();
        HeroScreens.Reset();
        ReportDataView.Reset();
        GButton_Report.Restart();
        GButton_ReportData.Restart();
        BattleScreens.Reset();
        GButton_Exchange.Reset();
        GButton_Contract.Reset();
        GButton_BigPoint.Reset();
        BoxsView.Reset();
        ContractView.Reset();
        // Before anything of the game is read, the store takes what a cut left unwritten in it.
        if (store is not null) DBManager.FinishUnfinishedWrites();
    }
}
