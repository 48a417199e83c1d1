/*
 * Checks that the troop view follows site swaps made in the data only while it is shown. The hero
 * is given two stacks of one kind that differ in count, so the numbers in the cells tell which
 * stack stands where.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class LineUpViewSiteTests
{
    [Fact]
    public void A_site_swap_redraws_both_cells_while_the_view_is_shown_and_nothing_once_it_is_hidden()
    {
        EnterHut();
        OpenHero();
        var ui = UIManager.Instance;
        var hero = ui.GetViewClass<HeroView>(BaseView.Hero)!.heroTable!;
        var sysId = hero.soliders.First(s => s.sysId != 0).sysId;
        hero.soliders.Add(new SoliderInfo { id = 98, sysId = sysId, num = 3 });
        hero.soliders.Add(new SoliderInfo { id = 99, sysId = sysId, num = 8 });
        // Sites hold stack ids, with 0 for an empty one; the counts 3 and 8 start at sites 0 and
        // 2.
        hero.sites = [98, 0, 99, 0, 0, 0, 0, 0, 0, 0];
        var view = ui.HideView(BaseView.Hero).ShowView<CloudTeamView>(BaseView.Main, BaseView.CloudTeam, hero);
        string Count(int site) => view.sites[site].titleGTextField!.PlainText.Split('\n')[0];
        Assert.Equal(("3", "8"), (Count(0), Count(2)));

        DataManager.ChangeSoliderSite(hero.sysId, 0, 2);
        Assert.Equal(("8", "3"), (Count(0), Count(2)));

        ui.HideView(BaseView.CloudTeam);
        // Swaps the stacks back in the data. A view still listening would show 3 and 8 again; the
        // hidden one keeps 8 and 3.
        DataManager.ChangeSoliderSite(hero.sysId, 0, 2);
        Assert.Equal(("8", "3"), (Count(0), Count(2)));
    }
}
