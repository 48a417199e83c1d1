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

        var bare = new[] { TavokEvent.空地, TavokEvent.出生 };
        var named = Enum.GetValues<TavokEvent>().Where(e => !bare.Contains(e)).Select(Pictures.Tile)
            .Concat(config.soliderSysList.Select(Pictures.Unit))
            .Concat(config.heroSysList.Select(h => Pictures.Race(h.race)))
            .Concat(config.magicSysList.Select(Pictures.Spell))
            .Concat([Pictures.Treasure, Pictures.Talent])
            .ToList();

        Assert.DoesNotContain("", named);
        Assert.DoesNotContain(named.Distinct(), p => !shipped.Contains(p));
        Assert.All(bare, e => Assert.Equal("", Pictures.Tile(e)));
        Assert.All(config.heroSysList, h => Assert.NotEqual("", Looks.Race(h.race)));
    }

    [Fact]
    public void Every_shipped_picture_is_a_plain_svg_listed_in_the_tools_choice_and_credited_on_the_hosts_page()
    {
        var root = ShippedContent.RepositoryRoot();
        var chosen = File.ReadLines(Path.Combine(root, "tools/Velmora.PicturePicker/pictures.tsv"))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t')[0])
            .ToHashSet();
        var credits = File.ReadAllText(Path.Combine(root, "src/Velmora.Host/wwwroot/credits.html"));

        var pictures = ResourceLibrary.PathsUnder(Folder);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, path =>
        {
            var name = path[(Folder.Length + 1)..];
            Assert.Contains(name, chosen);
            Assert.Contains($"<td>{name}</td>", credits);
            var svg = ResourceLibrary.LoadText(path)!;
            Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\"", svg);
            Assert.DoesNotContain("<script", svg, StringComparison.OrdinalIgnoreCase);
        });
        Assert.Equal(chosen.Count, pictures.Count);
        Assert.Contains("CC BY 3.0", credits);
    }
}
