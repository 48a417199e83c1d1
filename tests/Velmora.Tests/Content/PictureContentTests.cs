/*
 * Ties together the picture names the game asks for, the picture files shipped, the picker tool's
 * table of chosen icons and the credits page. One test goes from game data to files, one looks for
 * icons used twice, and one goes from files back to the table and the credits. Picture names are
 * paths under Folder, while the table and the credits use the bare name, so the tests cut the
 * prefix off before comparing.
 */
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Resources;

namespace Velmora.Tests.Content;

public sealed class PictureContentTests
{
    private const string Folder = "Pictures";

    public PictureContentTests() => TestWorld.ResetShipped();

    [Fact]
    public void Every_picture_the_cells_name_ships_and_every_tile_content_but_the_bare_ground_has_one()
    {
        var config = ShippedContent.RawConfig();
        var shipped = ResourceLibrary.PathsUnder(Folder).ToHashSet();

        // These two kinds are left out of the named list and must give an empty name below; a new
        // kind without a picture has to be added here.
        var bare = new[] { TavokEvent.空地, TavokEvent.出生 };
        var named = Enum.GetValues<TavokEvent>().Where(e => !bare.Contains(e)).Select(Pictures.Tile)
            .Concat(config.soliderSysList.Select(Pictures.Unit))
            .Concat(config.heroSysList.Select(h => Pictures.Race(h.race)))
            .Concat(config.magicSysList.Select(Pictures.Spell))
            .Concat(config.treasureSysList.Select(Pictures.Treasure))
            .Concat([Pictures.Chest, Pictures.Copper, Pictures.Jade, Pictures.Experience, Pictures.Talent])
            .ToList();

        // An empty name is how Pictures.Tile says there is no picture, so one in this list means a
        // cell would show nothing.
        Assert.DoesNotContain("", named);
        Assert.DoesNotContain(named.Distinct(), p => !shipped.Contains(p));
        Assert.All(bare, e => Assert.Equal("", Pictures.Tile(e)));
        Assert.All(config.heroSysList, h => Assert.NotEqual("", Looks.Race(h.race)));
    }

    [Fact]
    public void Every_soldier_type_and_treasure_has_an_icon_of_its_own_within_its_race_and_the_credits_name_it()
    {
        var config = ShippedContent.RawConfig();
        var icons = ChosenIcons();
        var credits = Credits();
        // Cuts the folder and its slash, so "Pictures/x" becomes "x", and checks table and credits
        // on the way to the icon.
        string IconOf(string picture)
        {
            var name = picture[(Folder.Length + 1)..];
            Assert.True(icons.ContainsKey(name), $"{name} is not in the tool's choice");
            Assert.Contains($"<td>{name}</td>", credits);
            return icons[name];
        }

        // Soldiers are grouped by race, so two races may share an icon. The constant key puts the
        // treasures in one group, which Single hands to Append; an empty treasure list would throw
        // there.
        var groups = config.soliderSysList.GroupBy(t => t.race, t => (t.name, Icon: IconOf(Pictures.Unit(t))))
            .Append(config.treasureSysList.GroupBy(_ => "宝物", t => (t.name, Icon: IconOf(Pictures.Treasure(t)))).Single());
        Assert.All(groups, group =>
        {
            var shared = group.GroupBy(t => t.Icon).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(",", g.Select(t => t.name)));
            Assert.True(!shared.Any(), $"{group.Key} shares icons: {string.Join("; ", shared)}");
        });
    }

    [Fact]
    public void Every_shipped_picture_is_a_plain_svg_listed_in_the_tools_choice_and_credited_on_the_hosts_page()
    {
        var chosen = ChosenIcons().Keys.ToHashSet();
        var credits = Credits();

        var pictures = ResourceLibrary.PathsUnder(Folder);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, path =>
        {
            var name = path[(Folder.Length + 1)..];
            Assert.Contains(name, chosen);
            Assert.Contains($"<td>{name}</td>", credits);
            var svg = ResourceLibrary.LoadText(path)!;
            // The match is on the very first characters, so an XML declaration or a leading blank
            // line fails too.
            Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\"", svg);
            Assert.DoesNotContain("<script", svg, StringComparison.OrdinalIgnoreCase);
        });
        // Each shipped name was found in the table above, so equal counts mean that no chosen
        // picture is left unshipped.
        Assert.Equal(chosen.Count, pictures.Count);
        Assert.Contains("CC BY 3.0", credits);
    }

    /// <summary>
    /// Maps the first tab-separated cell, the picture name, to the second, its icon. Blank lines
    /// and lines starting with # are skipped; a repeated name or a line without a tab throws.
    /// </summary>
    private static Dictionary<string, string> ChosenIcons() =>
        File.ReadLines(Path.Combine(ShippedContent.RepositoryRoot(), "tools/Velmora.PicturePicker/pictures.tsv"))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .ToDictionary(cells => cells[0], cells => cells[1]);

    private static string Credits() => File.ReadAllText(Path.Combine(ShippedContent.RepositoryRoot(), "src/Velmora.Host/wwwroot/credits.html"));
}
