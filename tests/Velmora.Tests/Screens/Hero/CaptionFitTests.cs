using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Tests.Content;
using Velmora.Tests.Screens.Framework;
using static Velmora.Tests.Screens.Hero.HeroWorld;

namespace Velmora.Tests.Screens.Hero;

/// <summary>The hero screen's captions against the room their cells give them.</summary>
public sealed class CaptionFitTests
{
    [Fact]
    public void Every_row_site_and_bar_caption_stays_on_its_lines_in_the_hut_and_during_a_run()
    {
        EnterHut();
        OpenHero();
        TextFit.AssertShownCellsFit(HeroCells);

        EnterHut();
        var hero = StartRun();
        DataManager.userData.mapTable.gate = 1;
        // The longest troop name, tagged as a second stack of its kind is, on the first site.
        var longest = ShippedContent.RawConfig().soliderSysList.MaxBy(s => s.name.Length)!;
        hero.soliders.Add(new SoliderInfo { id = 999, sysId = longest.sysId, num = 9999, tag = 1 });
        hero.sites[0] = 999;
        ShowRunHero();

        Assert.Contains(longest.name + "(a)", Cell(HeroCells, 24));
        Assert.Equal("10连抽\n大量士兵", Cell(HeroCells, 29));
        TextFit.AssertShownCellsFit(HeroCells);
    }
}
