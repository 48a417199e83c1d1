/*
 * Drives the spellbook and treasure lists through simulated taps and checks captions and
 * touchability. Both tests enter the hut first, then overwrite the lists on the heroes held by the
 * shared DataManager, and only then open the hero screen. A full page fills cells 0 to 24, cell 25
 * leads back, and cells 26 and 28 turn pages when the list is longer than one page.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class BookTests
{
    private const string Spells = "Magics/magicGList";
    private const string Treasures = "Treasures/treasureGList";

    /// <summary>
    /// Needs EnterHut to have run, because the hero record must exist; the tests change the
    /// returned object directly and the screen shows the change.
    /// </summary>
    private static HeroTable Owned(int sysId) => DataManager.userData.GetHeroBySysId(sysId)!;

    /// <summary>
    /// Take gives a shorter list without failing, so the page counts below rely on the config
    /// holding at least the requested number of ids.
    /// </summary>
    private static List<int> First(int count, List<int> ids) => ids.Take(count).ToList();

    /// <summary>
    /// 25 spells exactly fill one page, so the side cells name the neighbouring heroes; the 26th
    /// forces a second page and turns them into page cells.
    /// </summary>
    [Theory]
    [InlineData(25, "上一页\n公输墨", "下一页\n胡媚娘")]
    [InlineData(26, "上一页\n2/2", "下一页\n2/2")]
    public void The_spellbook_turns_pages_past_25_spells_and_walks_the_heroes_otherwise(int spells, string previous, string next)
    {
        EnterHut();
        Owned(101).magics = First(spells, DataManager.gameConfig.magicSysList.Select(m => m.sysId).ToList());
        OpenHero();
        UiDriver.Tap(HeroCells + "/13");

        Assert.Equal("火球术\n单伤火", Cell(Spells, 0));
        Assert.Equal((previous, next), (Cell(Spells, 26), Cell(Spells, 28)));
        UiDriver.Tap(Spells + "/0");
        Assert.Equal(DataManager.userData.GetMagicDesc(101, DataManager.userData.GetMagic(Owned(101))), UIManager.Instance.labelPopup!.Title);

        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Spells + "/28");
        if (spells > 25)
        {
            // The full opening page is labelled 2/2 and the remainder 1/2. With 26 spells, 26 - 25
            // = 1 is left over, so cell 0 is filled and cell 1 is dead.
            Assert.Equal(("翻页", "上一页\n1/2", "下一页\n1/2"), (LastSound, Cell(Spells, 26), Cell(Spells, 28)));
            Assert.False(UiDriver.Find(Spells + "/1").Touchable);
        }
        else
        {
            Assert.Equal("法术胡媚娘", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));
        }
    }

    [Fact]
    public void The_treasure_list_turns_its_page_in_place_and_falls_back_to_page_1_for_a_hero_with_fewer()
    {
        EnterHut();
        var all = DataManager.gameConfig.treasureSysList.Select(t => t.sysId).ToList();
        Owned(101).treasures = First(30, all);
        Owned(102).treasures = First(10, all);
        OpenHero();
        UiDriver.Tap(HeroCells + "/14");
        Assert.Equal(("上一页\n2/2", "下一页\n2/2"), (Cell(Treasures, 26), Cell(Treasures, 28)));

        UiDriver.Tap(Treasures + "/28");
        Assert.Equal([BaseView.Main, BaseView.Treasures, BaseView.Common], ShownScreens);
        // 30 treasures leave 30 - 25 = 5 for the second page, in cells 0 to 4, so cell 5 is the
        // first dead one.
        Assert.True(UiDriver.Find(Treasures + "/4").Touchable);
        Assert.False(UiDriver.Find(Treasures + "/5").Touchable);

        // Leaves hero 101 on the remainder page and steps to hero 102, whose 10 treasures fit on
        // one page and leave both page cells untouchable.
        UiDriver.Tap(Treasures + "/25");
        UiDriver.Tap(HeroCells + "/28");
        UiDriver.Tap(HeroCells + "/14");
        Assert.True(UiDriver.Find(Treasures + "/9").Touchable);
        Assert.False(UiDriver.Find(Treasures + "/26").Touchable || UiDriver.Find(Treasures + "/28").Touchable);

        UiDriver.Tap(Treasures + "/25");
        UiDriver.Tap(HeroCells + "/26");
        UiDriver.Tap(HeroCells + "/14");
        Assert.Equal(("上一页\n2/2", "下一页\n2/2"), (Cell(Treasures, 26), Cell(Treasures, 28)));
        Assert.True(UiDriver.Find(Treasures + "/24").Touchable);
    }
}
