/*
 * Plays the science screen through taps on one grid of numbered cells and reads the result back
 * from captions, popups, sounds and the energy balance. OpenScience prepares and saves the user
 * first, because the screen shows what the saved tables hold. Each tap builds on the selection or
 * balance left by the one before, so the steps inside a test cannot be reordered.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class ScienceTests
{
    private const string Sciences = "Science/scienceGList";
    private const string Upgrade = Sciences + "/29";

    /// <summary>The science screen opened from the hut, with science unlocked, the energy given and the sciences bought.</summary>
    private static void OpenScience(int energy, params ScienceInfo[] bought)
    {
        // The first entry supplies a user and its store; the changes are saved, and the second
        // entry starts from that same store.
        var store = EnterHut();
        var user = DataManager.userData;
        user.dataTableUser.highGate = user.UnLockScienceGate();
        user.userTable.energy = energy;
        user.userTable.sciences.AddRange(bought);
        DBManager.Sava(user.dataTableUser);
        DBManager.Sava(user.userTable);
        EnterHut(store);
        UiDriver.Tap("Heros/heroGList/29");
    }

    private static int Energy => DataManager.userData.GetEnergy();

    [Fact]
    public void A_selected_science_is_described_and_raised_for_energy_until_the_energy_runs_short()
    {
        OpenScience(energy: 10);
        Assert.Equal("缩减\n0级", Cell(Sciences, 0));
        Assert.False(UiDriver.Find($"{Sciences}/17").Touchable);
        Assert.True(UiDriver.Find("Common/energyGButton").Visible);

        UiDriver.Tap(Upgrade);
        Assert.Equal(("请选择一项科技", "错误"), (TestWorld.Popup, LastSound));

        UiDriver.Tap($"{Sciences}/0");
        // The effect grows by 3% a level: level 0 reads 0% now and 3% next, level 1 reads 3% and
        // 6%.
        Assert.Equal("队伍升级所需铜钱降低0%\n(下一级提升至:3%)\n(始终生效)", TestWorld.Popup);
        Assert.True(UiDriver.Find("Science/foreGList/0").Visible);
        Assert.Equal("升级\n5能源", Cell(Sciences, 29));

        UiDriver.Tap(Upgrade);
        Assert.Equal((5, "升级队伍"), (Energy, LastSound));
        Assert.Equal("队伍升级所需铜钱降低3%\n(下一级提升至:6%)\n(始终生效)", TestWorld.Popup);
        Assert.Equal("缩减\n1级", Cell(Sciences, 0));
        Assert.True(UiDriver.Find("Science/foreGList/0").Visible);
        // Level 1 asks for 10 energy but 10 - 5 = 5 are left, so the button greys. It still takes
        // taps, and the next one is answered with a refusal.
        Assert.Equal(("升级\n10能源", true), (Cell(Sciences, 29), UiDriver.Find(Upgrade).Grayed));

        UiDriver.Tap(Upgrade);
        Assert.Equal(("能源不足!!", "错误", 5), (TestWorld.Popup, LastSound, Energy));

        UiDriver.Tap(Sciences + "/25");
        Assert.Equal([BaseView.Main, BaseView.Heros, BaseView.Common], ShownScreens);
        Assert.False(UiDriver.Find("Common/energyGButton").Visible);
    }

    [Fact]
    public void A_science_at_its_last_level_cannot_be_raised()
    {
        // Level 10 is the last one. With 500 energy at hand, the refusal can come from the level
        // alone.
        OpenScience(energy: 500, new ScienceInfo { sysId = ScienceType.缩减, level = 10 });
        UiDriver.Tap($"{Sciences}/0");
        Assert.EndsWith("(已满级)\n(始终生效)", TestWorld.Popup);
        Assert.Equal(("升级\n已满级", true), (Cell(Sciences, 29), UiDriver.Find(Upgrade).Grayed));

        UiDriver.Tap(Upgrade);
        Assert.Equal(("已满级!!", 500), (TestWorld.Popup, Energy));
    }
}
