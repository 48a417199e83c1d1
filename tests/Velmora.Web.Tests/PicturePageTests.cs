using System.Text.Json;
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>
/// Pictures in captioned cells, in the browser: spell marks, treasures, talents and chests drawn as
/// strongly as a unit's face, beside their captions (or with their captions still clear over them),
/// a face for every stack the revival screen offers, beside its caption, the map's and the hero
/// screen's pictures in sight beside their cells' captions and badges, and on a phone the map's
/// captions and badges clear of their cells' frames.
/// </summary>
public abstract class PicturePageTests(Chromium chromium, IBuildServer server)
{
    /// <summary>Contrast a caption keeps against what lies behind its strokes.</summary>
    private const double CaptionContrast = 4.5;

    /// <summary>The most of a picture's box its cell's caption lines and badges may cover: the picture stays in sight beside them.</summary>
    private const double CaptionCover = 0.25;

    /// <summary>The least room, in CSS px, a caption's ink (strokes and outline) leaves to its cell's frame on a phone 412 px wide.</summary>
    private const double FrameRoom = 3;

    private const string Sword = "精钢剑";
    private const int SwordId = 2001;

    public static TheoryData<int, int, bool> Windows => new() { { 540, 1080, true }, { 1280, 800, false } };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task Talents_spells_treasures_and_chests_are_drawn_as_strongly_as_faces_with_clear_captions_and_revival_shows_faces(int width, int height, bool touch)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: touch);
        var window = new Window(game, server, $"{width}x{height}", touch);
        await window.StartFirstHerosRunAsync();
        await game.HookAsync<object?>("screens", "GiveTreasure", [SwordId]);
        await window.TapAsync(game.Cell("BigMap", "tileGList", 29));
        await game.ShownAsync("Hero");
        var face = await window.FaceAsync("Hero");

        await window.TapAsync(game.Cell("Hero", "soliderGList", 12));
        await window.DrawnStronglyAsync("Talents", "Pictures/talent", face);
        await window.TapAsync(window.Bar("Talents", "英雄信息"));
        await game.ShownAsync("Hero");

        await window.TapAsync(game.Cell("Hero", "soliderGList", 13));
        await Assertions.Expect(game.Drawn("Magics")).ToContainTextAsync("火球术");
        await Assertions.Expect(game.Drawn("Magics")).ToContainTextAsync("回春术");
        await window.DrawnStronglyAsync("Magics", "Pictures/spell-", face);
        await window.TapAsync(window.Bar("Magics", "英雄信息"));
        await game.ShownAsync("Hero");

        await window.TapAsync(game.Cell("Hero", "soliderGList", 14));
        await Assertions.Expect(game.Drawn("Treasures")).ToContainTextAsync(Sword);
        await window.DrawnStronglyAsync("Treasures", $"Pictures/treasure-{SwordId}", face);
        await window.TapAsync(window.Bar("Treasures", "返回游戏"));
        await game.ShownAsync("BigMap");

        await game.HookAsync<object?>("screens", "OpenPavilion", []);
        await window.DrawnStronglyAsync("Boxs", "Pictures/chest", face);
        await window.TapAsync(window.Bar("Boxs", "继续游戏"));
        await game.ShownAsync("BigMap");

        // Every stack the revival offers is a row with its caption over its own face.
        await game.HookAsync<object?>("screens", "OpenRevival", []);
        await game.ShownAsync("Resurgence");
        await window.ShotAsync("Resurgence");
        var rows = await window.RowsAsync("Resurgence", "放弃", "复活");
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.True(row.Url.StartsWith("Pictures/unit-", StringComparison.Ordinal) && row.Strength >= face,
            $"the revival's row \"{row.Caption}\" shows {(row.Url == "" ? "no face" : $"{row.Url} at {row.Strength}")}"));
        Assert.All(rows, row => Assert.True(row.Covered <= CaptionCover, $"the caption \"{row.Caption}\" covers {row.Covered:P0} of its face"));
        Assert.Empty(await window.FaintCaptionsAsync("Resurgence"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task A_battles_spell_list_draws_its_marks_as_strongly_as_the_battles_faces_with_clear_captions(int width, int height, bool touch)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: touch);
        var window = new Window(game, server, $"{width}x{height}", touch);
        await game.EnterAsync();
        await Assertions.Expect(game.Drawn("Heros")).ToContainTextAsync("钟馗");
        await game.ShownAsync("Heros");
        var run = new FirstRun(game, touch);
        await run.OpenHeroAsync();
        await game.ShownAsync("Hero");
        await run.StartAsync();
        await game.ShownAsync("BigMap");
        await run.ExploreToLineUpAsync();
        await game.ShownAsync("FightArray");
        await run.FightAsync();
        await game.ShownAsync("Fight");
        var face = await window.FaceAsync("Fight");

        // What the walk found stays in a popup over the cells until it is tapped away.
        var found = game.Drawn("Label_Popup_Probe");
        if (await found.IsVisibleAsync())
        {
            await run.TapAsync(found);
            await Assertions.Expect(found).ToBeHiddenAsync();
        }
        await run.TapAsync(run.Cell("Fight", "tileGList", 29));
        await window.DrawnStronglyAsync("MagicSelect", "Pictures/spell-", face);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(412, 915, true)]
    [InlineData(540, 1080, true)]
    [InlineData(1280, 800, false)]
    public async Task The_maps_and_hero_screens_pictures_stay_in_sight_beside_their_cells_captions_and_badges(int width, int height, bool touch)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: touch);
        var window = new Window(game, server, $"{width}x{height}", touch);
        await window.ShowMapWithTavernAsync();
        await window.ShotAsync("BigMap");
        // The hero's badge across the top of its cell, the tavern's across the middle of its own.
        Assert.Equal(0, await window.BadgeYAsync(game.Cell("BigMap", "tileGList", 29)));
        Assert.Equal(50, await window.BadgeYAsync(game.Drawn("BigMap").Locator(".v.button:has(> [data-url='Pictures/tile-tavern'])")));
        var tiles = await window.PicturesAsync("BigMap", "Pictures/");
        Assert.Contains(tiles, p => p.Url.StartsWith("Pictures/race-", StringComparison.Ordinal));
        Assert.Contains(tiles, p => p.Url.StartsWith("Pictures/unit-", StringComparison.Ordinal) && p.Caption.Contains('\n'));
        Assert.Single(tiles, p => p.Url == "Pictures/tile-tavern");
        Assert.All(tiles, p => Assert.True(p.Covered <= CaptionCover, $"\"{p.Caption}\" and its badge cover {p.Covered:P0} of {p.Url}"));

        // The hero screen of the run: its level by the hero's emblem, its stacks with their upgrade badges.
        await window.TapAsync(game.Cell("BigMap", "tileGList", 29));
        await game.ShownAsync("Hero");
        await Assertions.Expect(game.Cell("Hero", "soliderGList", 24).Locator("[data-name=Label_Action_Shake]")).ToContainTextAsync("升级!");
        await window.ShotAsync("Hero");
        var hero = await window.PicturesAsync("Hero", "Pictures/");
        Assert.Contains(hero, p => p.Url.StartsWith("Pictures/race-", StringComparison.Ordinal) && p.Caption.StartsWith("等级.", StringComparison.Ordinal));
        Assert.Contains(hero, p => p.Url.StartsWith("Pictures/unit-", StringComparison.Ordinal));
        Assert.All(hero, p => Assert.True(p.Covered <= CaptionCover, $"\"{p.Caption}\" and its badge cover {p.Covered:P0} of {p.Url}"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task On_a_phone_412_px_wide_the_maps_captions_and_badges_keep_their_ink_clear_of_their_cells_frames()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, 412, 915, touch: true);
        var window = new Window(game, server, "412x915", touch: true);
        await window.ShowMapWithTavernAsync();
        await window.ShotAsync("BigMap-ink");
        var inks = await window.InksAsync("BigMap");
        // Terrain lines, content lines of one line and of two, the bar buttons' captions, the hero's and the tavern's badges.
        Assert.Contains(inks, i => i.Kind == "tileGTextField");
        Assert.Contains(inks, i => i.Kind == "titleGTextField" && !i.Caption.Contains('\n'));
        Assert.Contains(inks, i => i.Kind == "titleGTextField" && i.Caption.Contains('\n'));
        Assert.Contains(inks, i => i.Kind == "title" && i.Caption == "休息\n结束旅程");
        Assert.Contains(inks, i => i.Kind == "badge" && i.Caption.EndsWith("可升级!", StringComparison.Ordinal));
        Assert.Contains(inks, i => i.Kind == "badge" && i.Caption == "新游侠!");
        Assert.All(inks, i => Assert.True(i.Pixels > 0, $"\"{i.Caption}\" of cell {i.Cell} draws no ink"));
        var near = inks.Where(i => i.Room < FrameRoom).Select(i => $"\"{i.Caption}\" of cell {i.Cell} leaves {i.Room:F1} px").ToArray();
        Assert.True(near.Length == 0, string.Join("\n", near));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_caption_in_several_colours_over_a_picture_lies_on_its_outline_and_keeps_every_glyph_whole()
    {
        // Drawn at the design's own size, where a glyph's fill is a few hundred pixels.
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, 1080, 2160, touch: true);
        var window = new Window(game, server, "1080x2160", touch: true);
        await window.StartFirstHerosRunAsync();

        // Each offer's count, name and price (a number in one colour before "铜钱" in another) lie over the unit's face.
        await game.HookAsync<object?>("screens", "OpenTavern", []);
        await game.ShownAsync("Exchange");
        await window.ShotAsync("Exchange");
        Assert.Empty(await window.UnoutlinedCaptionsAsync("Exchange"));
        Assert.Empty(await window.CutGlyphsAsync("Exchange"));
        Assert.Empty(game.Errors);
    }

    /// <summary>A picture drawn in a cell of a screen, its strength (its opacity as drawn), the cell's caption and how much of the picture's box the caption's lines and the cell's badges cover.</summary>
    private sealed record Picture(string Url, double Strength, string Caption, double Covered);

    /// <summary>
    /// A caption of a cell (by the cell's index in its list), of a kind (the name of the cell's text
    /// that shows it, or "badge"), with the least room its ink leaves to the cell's frame, in CSS px,
    /// and how many pixels it inks.
    /// </summary>
    private sealed record Ink(int Cell, string Kind, string Caption, double Room, int Pixels);

    /// <summary>One game page in one window, with what the tests measure on its screens.</summary>
    private sealed class Window(GamePage game, IBuildServer build, string size, bool touch)
    {
        private readonly FirstRun taps = new(game, touch);

        /// <summary>A tap where a finger or a mouse would land: the top bar's layer lies over every screen and lets it through.</summary>
        public Task TapAsync(ILocator target) => taps.TapAsync(target);

        /// <summary>Enters the game and starts the first hero's run, on its map.</summary>
        public async Task StartFirstHerosRunAsync()
        {
            await game.EnterAsync();
            await game.EnterWithoutGuideAsync();
            await game.UntilUnlockedAsync();
            await TapAsync(game.Cell("Heros", "heroGList", 0));
            await game.ShownAsync("Hero");
            await TapAsync(game.Cell("Hero", "soliderGList", 29));
            await game.ShownAsync("BigMap");
        }

        /// <summary>
        /// Starts the first hero's run and shows its map back from the line-up of an enemy in reach, its
        /// tile in view with the count and name of its army, with a tavern found: the hero's badge and
        /// the tavern's shown.
        /// </summary>
        public async Task ShowMapWithTavernAsync()
        {
            await StartFirstHerosRunAsync();
            await taps.ExploreToLineUpAsync();
            await TapAsync(game.Cell("FightArray", "soliderGList", 25));
            await game.ShownAsync("BigMap");
            var found = game.Drawn("Label_Popup_Probe");
            if (await found.IsVisibleAsync())
            {
                await TapAsync(found);
                await Assertions.Expect(found).ToBeHiddenAsync();
            }
            await game.HookAsync<object?>("screens", "FindTavern", []);
            await Assertions.Expect(game.Cell("BigMap", "tileGList", 29).Locator("[data-name=Label_Action_Shake]")).ToContainTextAsync("可升级!");
            await Assertions.Expect(game.Drawn("BigMap").Locator(".v.button:has(> [data-url='Pictures/tile-tavern']) > [data-name=Label_Action_Shake]")).ToContainTextAsync("新游侠!");
            await game.ShownAsync("BigMap");
        }

        /// <summary>Where the cell's badge stands in the cell, in the cell's own units (as the game places it, not as its pulse draws it).</summary>
        public Task<double> BadgeYAsync(ILocator cell) =>
            cell.Locator(":scope > [data-name=Label_Action_Shake]").EvaluateAsync<double>("badge => parseFloat(getComputedStyle(badge).translate.split(' ')[1] ?? '0')");

        /// <summary>A bar button of a screen, by its caption.</summary>
        public ILocator Bar(string screen, string caption) =>
            game.Drawn(screen).Locator(".v.button").Filter(new() { HasText = caption });

        public Task ShotAsync(string screen) => Screenshots.TakeAsync(game.Page, build, $"{size}-{screen}", "Pictures");

        /// <summary>
        /// Once the screen is shown: it draws pictures named <paramref name="prefix"/>, none of them
        /// fainter than <paramref name="face"/>, and every caption over a picture stays clear.
        /// </summary>
        public async Task DrawnStronglyAsync(string screen, string prefix, double face)
        {
            await game.ShownAsync(screen);
            await ShotAsync(screen);
            var pictures = await PicturesAsync(screen, prefix);
            Assert.NotEmpty(pictures);
            Assert.All(pictures, p => Assert.True(p.Strength >= face, $"{p.Url} under \"{p.Caption}\" is drawn at {p.Strength}, a face at {face}"));
            Assert.All(pictures, p => Assert.True(p.Covered <= CaptionCover, $"the caption \"{p.Caption}\" covers {p.Covered:P0} of {p.Url}"));
            Assert.Empty(await FaintCaptionsAsync(screen));
        }

        /// <summary>How strongly the screen draws its units' faces: the faintest of them.</summary>
        public async Task<double> FaceAsync(string screen)
        {
            var faces = await PicturesAsync(screen, "Pictures/unit-");
            Assert.NotEmpty(faces);
            return faces.Min(p => p.Strength);
        }

        /// <summary>The pictures drawn in the screen's cells whose address starts with <paramref name="prefix"/>.</summary>
        public async Task<Picture[]> PicturesAsync(string screen, string prefix)
        {
            var drawn = await game.Page.EvaluateAsync<JsonElement>(WithCells("""
                ([screen, prefix]) => cells(screen).map(c => c.picture).filter(p => p && p.dataset.url.startsWith(prefix))
                  .map(p => [p.dataset.url, strength(p), caption(p.parentElement), covered(p)])
                """), new object[] { screen, prefix });
            return [.. drawn.EnumerateArray().Select(Read)];
        }

        /// <summary>The cells of the screen with a caption, but for the bar buttons named, each with its picture ("" for none).</summary>
        public async Task<Picture[]> RowsAsync(string screen, params string[] bar)
        {
            var drawn = await game.Page.EvaluateAsync<JsonElement>(WithCells("""
                ([screen, bar]) => cells(screen).filter(c => c.caption && !bar.some(b => caption(c.cell).startsWith(b)))
                  .map(c => [c.picture?.dataset.url ?? '', c.picture ? strength(c.picture) : 0, caption(c.cell), c.picture ? covered(c.picture) : 0])
                """), new object[] { screen, bar });
            return [.. drawn.EnumerateArray().Select(Read)];
        }

        /// <summary>
        /// The captions over pictures on the screen whose strokes have less than <see cref="CaptionContrast"/>
        /// against what lies behind and beside them, as drawn: the screen is taken with the captions and
        /// again with their strokes filled black (outline and halo kept, whether drawn from the glyphs'
        /// shapes or around them), and the brightest backing within about a stroke's width of a stroke
        /// over the picture is set against the dimmest colour the caption is written in.
        /// </summary>
        public async Task<string[]> FaintCaptionsAsync(string screen)
        {
            var shown = await PixelsAsync();
            var bare = await WithCaptionsAsync(screen, "-webkit-text-fill-color", "#000");
            var contrasts = await game.Page.EvaluateAsync<JsonElement>(WithCells(ContrastScript), new object[] { screen, shown, bare });
            var measured = contrasts.EnumerateArray().Select(c => (Caption: c[0].GetString()!, Contrast: c[1].GetDouble(), Strokes: c[2].GetInt32())).ToList();
            Assert.NotEmpty(measured);
            // A caption beside its picture has no stroke over it, and nothing to be measured against.
            return [.. measured.Where(c => c.Strokes > 0 && c.Contrast < CaptionContrast).Select(c => $"\"{c.Caption}\" at {c.Contrast:F2}:1")];
        }

        /// <summary>
        /// The captions over pictures on the screen drawn with no outline beneath them: the screen is
        /// taken as shown, with the captions' strokes filled black, and with the captions hidden. Over
        /// the picture, the pixels that the black-filled caption darkens besides its strokes are its
        /// outline and halo, which reach a few design units past every stroke and so cover more than
        /// the strokes do; a caption with less than half as many outline pixels as strokes over its
        /// picture is named. Some caption's strokes must lie over its picture.
        /// </summary>
        public async Task<string[]> UnoutlinedCaptionsAsync(string screen)
        {
            var shown = await PixelsAsync();
            var bare = await WithCaptionsAsync(screen, "-webkit-text-fill-color", "#000");
            var hidden = await WithCaptionsAsync(screen, "visibility", "hidden");
            var outlines = await game.Page.EvaluateAsync<JsonElement>(WithCells(OutlineScript), new object[] { screen, shown, bare, hidden });
            var measured = outlines.EnumerateArray().Select(c => (Caption: c[0].GetString()!, Strokes: c[1].GetInt32(), Outline: c[2].GetInt32())).ToList();
            Assert.Contains(measured, c => c.Strokes > 0);
            return [.. measured.Where(c => c.Outline * 2 < c.Strokes).Select(c => $"\"{c.Caption}\": {c.Outline} outline pixels by {c.Strokes} of its strokes")];
        }

        /// <summary>
        /// How close the ink of each caption in the screen's cells comes to its cell's frame: the screen
        /// is taken with its badges held at their own size, and again with each kind of caption hidden
        /// in every cell (each named text of a cell, the badges' texts); the pixels in and about a cell
        /// that hiding a caption changes are its ink, strokes and outline or shadow, and its room is the
        /// least way from them to the inner edge of the cell's frame (below 0 on the line or past it).
        /// </summary>
        public async Task<Ink[]> InksAsync(string screen)
        {
            // At the largest its pulse draws it, a badge's ink comes nearest the frame.
            await game.Page.EvaluateAsync(WithCells(HoldBadgesScript), new object[] { screen, $"scale({BadgePulse.Peak().ToString(System.Globalization.CultureInfo.InvariantCulture)})" });
            await game.AtRestAsync();
            var shown = await PixelsAsync();
            var kinds = await game.Page.EvaluateAsync<string[]>(WithCells("(screen) => captionKinds(screen)"), screen);
            var apart = new List<string>();
            foreach (var kind in kinds)
            {
                await SetCaptionsAsync(screen, kind, "hidden");
                apart.Add(await PixelsAsync());
                await SetCaptionsAsync(screen, kind, "");
            }
            var inks = await game.Page.EvaluateAsync<JsonElement>(WithCells(InkScript), new object[] { screen, shown, apart.ToArray(), kinds });
            await game.Page.EvaluateAsync("() => document.adoptedStyleSheets = document.adoptedStyleSheets.filter(sheet => sheet !== globalThis.badgesHeld)");
            return [.. inks.EnumerateArray().Select(i => new Ink(i[0].GetInt32(), i[1].GetString()!, i[2].GetString()!, i[3].GetDouble(), i[4].GetInt32()))];
        }

        /// <summary>Hides the captions of a kind in the screen's cells ("hidden"), or shows them again (""), once the page has drawn them so.</summary>
        private async Task SetCaptionsAsync(string screen, string kind, string visibility)
        {
            await game.Page.EvaluateAsync(WithCells("""
                ([screen, kind, visibility]) => cells(screen).forEach(c => captionsOf(c.cell, kind).forEach(text => text.style.visibility = visibility))
                """), new object[] { screen, kind, visibility });
            await game.AtRestAsync();
        }

        /// <summary>The page as drawn now: a PNG, in Base64.</summary>
        private async Task<string> PixelsAsync() => Convert.ToBase64String(await game.Page.ScreenshotAsync());

        /// <summary>The screen taken with a style set on its captions over pictures, which keep it no longer.</summary>
        private async Task<string> WithCaptionsAsync(string screen, string property, string value)
        {
            // The captions are found once: one hidden no longer counts as visible.
            Assert.True(await game.Page.EvaluateAsync<int>(WithCells("""
                ([screen, property, value]) => (globalThis.captionsStyled = captioned(screen)).map(text => text.style.setProperty(property, value)).length
                """), new object[] { screen, property, value }) > 0, $"{screen} has no caption over a picture");
            await game.AtRestAsync();
            var shot = await PixelsAsync();
            await game.Page.EvaluateAsync("(property) => captionsStyled.forEach(text => text.style.removeProperty(property))", property);
            return shot;
        }

        /// <summary>
        /// The glyphs of captions over pictures on the screen that are not drawn whole: the screen is
        /// taken as shown, then once for each run of a caption's text (a stretch in one colour and size)
        /// with that run alone drawn, and a glyph whose fill, as drawn alone, is covered in more than a
        /// twentieth of its pixels when the whole caption is drawn is named, with the caption.
        /// </summary>
        public async Task<string[]> CutGlyphsAsync(string screen)
        {
            var shown = await game.Page.ScreenshotAsync();
            // The captions are found once: one drawn in part no longer counts as visible.
            var runs = await game.Page.EvaluateAsync<int>(WithCells("""
                (screen) => Math.max(0, ...(globalThis.captionsApart = captioned(screen)).map(text => runs(text).length))
                """), screen);
            Assert.True(runs > 1, $"no caption over a picture on {screen} is written in more than one colour");
            var alone = new List<string>();
            for (var run = 0; run < runs; run++)
            {
                await game.Page.EvaluateAsync(WithCells("""
                    (run) => captionsApart.forEach(text => {
                      for (const el of [text, ...text.querySelectorAll('*')]) el.style.visibility = 'hidden';
                      runs(text)[run]?.parentElement.style.setProperty('visibility', 'visible');
                    })
                    """), run);
                await game.AtRestAsync();
                alone.Add(Convert.ToBase64String(await game.Page.ScreenshotAsync()));
            }
            await game.Page.EvaluateAsync("""
                () => captionsApart.forEach(text => [text, ...text.querySelectorAll('*')].forEach(el => el.style.removeProperty('visibility')))
                """);
            var glyphs = await game.Page.EvaluateAsync<JsonElement>(WithCells(CutGlyphsScript),
                new object[] { Convert.ToBase64String(shown), alone.ToArray() });
            var measured = glyphs.EnumerateArray().Select(g => (Caption: g[0].GetString()!, Glyph: g[1].GetString()!, Fill: g[2].GetInt32(), Covered: g[3].GetInt32())).ToList();
            Assert.Contains(measured, g => g.Fill > 0);
            return [.. measured.Where(g => g.Covered * 20 > g.Fill).Select(g => $"\"{g.Glyph}\" of \"{g.Caption}\": {g.Covered} of its {g.Fill} fill pixels covered")];
        }

        private static Picture Read(JsonElement p) => new(p[0].GetString()!, p[1].GetDouble(), p[2].GetString()!, p[3].GetDouble());

        /// <summary>A page function with the cell look-ups below in its scope.</summary>
        private static string WithCells(string function) => $"(argument) => {{ {CellsScript} return ({function})(argument); }}";

        // The screen's visible cells, each with its drawn picture and its visible caption.
        private const string CellsScript = """
            const cells = (screen) => [...document.querySelectorAll(`#game [data-name='${screen}'] .v.button`)]
              .filter(cell => cell.checkVisibility())
              .map(cell => ({
                cell,
                picture: cell.querySelector(':scope > .v.loader.pictured'),
                caption: [...cell.querySelectorAll(':scope > .v.text')].find(t => t.checkVisibility({ visibilityProperty: true }) && t.textContent.trim()),
              }));
            const caption = (cell) => [...cell.querySelectorAll(':scope > .v.text')].filter(t => t.checkVisibility({ visibilityProperty: true }))
              .map(t => t.textContent.trim()).join(' ');
            // The kinds of caption a screen's cells show: each of their named texts, and their badges' texts.
            const captionKinds = (screen) => [...new Set(cells(screen).flatMap(c => [...c.cell.querySelectorAll(':scope > .v.text')].map(t => t.dataset.name)))].concat(['badge']);
            const captionsOf = (cell, kind) => [...cell.querySelectorAll(kind === 'badge' ? ':scope > .v.label > .v.text' : `:scope > .v.text[data-name='${kind}']`)];
            const strength = (el) => Number(/opacity\(([0-9.]+)\)/.exec(getComputedStyle(el).filter)?.[1] ?? 1) * Number(getComputedStyle(el).opacity);
            const captioned = (screen) => cells(screen).filter(c => c.picture && c.caption).map(c => c.caption);
            // The boxes of the lines of the texts of an object (a cell or a badge) that it shows itself.
            const lines = (owner) => [...owner.querySelectorAll(':scope > .v.text')]
              .filter(text => text.checkVisibility({ visibilityProperty: true }))
              .flatMap(text => {
                const found = [];
                const walker = document.createTreeWalker(text, NodeFilter.SHOW_TEXT);
                for (let n = walker.nextNode(); n; n = walker.nextNode()) {
                  if (!n.data.trim()) continue;
                  const range = document.createRange();
                  range.selectNodeContents(n);
                  found.push(...range.getClientRects());
                }
                return found;
              });
            // The share of the picture's box under the boxes of its cell's caption lines and of its
            // badges (labels on the cell: their frames and their lines), sampled on a grid.
            const covered = (picture) => {
              const p = picture.getBoundingClientRect();
              const badges = [...picture.parentElement.querySelectorAll(':scope > .v.label')].filter(badge => badge.checkVisibility({ visibilityProperty: true }));
              const boxes = [
                ...lines(picture.parentElement),
                ...badges.flatMap(badge => [
                  ...[...badge.querySelectorAll(':scope > .v.graph')].filter(frame => frame.checkVisibility()).map(frame => frame.getBoundingClientRect()),
                  ...lines(badge),
                ]),
              ];
              const steps = 40;
              let under = 0;
              for (let i = 0; i < steps; i++) for (let k = 0; k < steps; k++) {
                const [x, y] = [p.left + (i + 0.5) * p.width / steps, p.top + (k + 0.5) * p.height / steps];
                if (boxes.some(r => x >= r.left && x <= r.right && y >= r.top && y <= r.bottom)) under++;
              }
              return under / (steps * steps);
            };
            // A caption's runs: its texts in one colour and size each, every one a text of its own.
            const runs = (text) => {
              const walker = document.createTreeWalker(text, NodeFilter.SHOW_TEXT);
              const found = [];
              for (let n = walker.nextNode(); n; n = walker.nextNode()) if (n.textContent.trim()) found.push(n);
              return found;
            };
            const pixels = async (png) => {
              const bitmap = await createImageBitmap(new Blob([Uint8Array.from(atob(png), ch => ch.charCodeAt(0))], { type: 'image/png' }));
              const canvas = new OffscreenCanvas(bitmap.width, bitmap.height);
              canvas.getContext('2d').drawImage(bitmap, 0, 0);
              return canvas.getContext('2d').getImageData(0, 0, bitmap.width, bitmap.height);
            };
            // Relative luminance: of a colour, and of a pixel of a take.
            const linear = (v) => (v /= 255) <= 0.04045 ? v / 12.92 : ((v + 0.055) / 1.055) ** 2.4;
            const luminance = (r, g, bl) => 0.2126 * linear(r) + 0.7152 * linear(g) + 0.0722 * linear(bl);
            const at = (d, i) => luminance(d.data[i], d.data[i + 1], d.data[i + 2]);
            // Two takes of the page differ at a pixel by more than blending and rounding make them.
            const changed = (a, b, i) => Math.abs(a.data[i] - b.data[i]) + Math.abs(a.data[i + 1] - b.data[i + 1]) + Math.abs(a.data[i + 2] - b.data[i + 2]) > 60;

            """;

        private const string ContrastScript = """
            async ([screen, shown, bare]) => {
              const [a, b] = [await pixels(shown), await pixels(bare)];
              // About a stroke's width at a caption's size: 4 design units, in pixels of this window.
              const reach = 4 * document.getElementById('stage').getBoundingClientRect().width / 1080;
              const span = Math.ceil(reach);
              return captioned(screen).map(text => {
                const colours = runs(text).map(n => luminance(...getComputedStyle(n.parentElement).color.match(/[\d.]+/g).map(Number)));
                const range = document.createRange();
                range.selectNodeContents(text);
                let [backing, strokes] = [0, 0];
                // Only the strokes over the picture: a frame that pulses beside the caption changes between the two takes.
                const picture = text.parentElement.querySelector(':scope > .v.loader').getBoundingClientRect();
                for (const box of range.getClientRects()) {
                  const [x0, y0] = [Math.max(0, Math.floor(box.left), Math.ceil(picture.left)), Math.max(0, Math.floor(box.top), Math.ceil(picture.top))];
                  const [x1, y1] = [Math.min(a.width, Math.ceil(box.right), Math.floor(picture.right)), Math.min(a.height, Math.ceil(box.bottom), Math.floor(picture.bottom))];
                  for (let y = y0; y < y1; y++) for (let x = x0; x < x1; x++) {
                    const i = (y * a.width + x) * 4;
                    if (!changed(a, b, i)) continue;
                    strokes++;
                    for (let dy = -span; dy <= span; dy++) for (let dx = -span; dx <= span; dx++) {
                      const [u, v] = [x + dx, y + dy];
                      if (dx * dx + dy * dy > reach * reach) continue;
                      if (u >= 0 && v >= 0 && u < b.width && v < b.height) backing = Math.max(backing, at(b, (v * b.width + u) * 4));
                    }
                  }
                }
                return [text.textContent.trim(), (Math.min(...colours) + 0.05) / (backing + 0.05), strokes];
              });
            }
            """;

        // A badge pulses for as long as it is shown: held at one size, it draws the same in every take.
        private const string HoldBadgesScript = """
            ([screen, transform]) => {
              globalThis.badgesHeld = new CSSStyleSheet();
              globalThis.badgesHeld.replaceSync(`#game [data-name='${screen}'] .v.button > .v.label { transform: ${transform} !important; }`);
              document.adoptedStyleSheets = [...document.adoptedStyleSheets, globalThis.badgesHeld];
            }
            """;

        // For every visible caption of every cell: the least way from its ink in and about the cell to
        // the inner edge of the cell's frame, and how many pixels it inks.
        private const string InkScript = """
            async ([screen, shown, apart, kinds]) => {
              const a = await pixels(shown);
              const takes = await Promise.all(apart.map(pixels));
              const scale = document.getElementById('stage').getBoundingClientRect().width / 1080;
              const found = [];
              for (const { cell } of cells(screen)) {
                const frame = cell.querySelector(':scope > .v.graph[data-name=bg]');
                if (!frame) continue;
                const r = frame.getBoundingClientRect();
                const line = parseFloat(getComputedStyle(frame).borderTopWidth) * scale;
                const inner = { left: r.left + line, top: r.top + line, right: r.right - line, bottom: r.bottom - line };
                // An outline that runs past the frame is still the cell's, up to about half the way to the next cell.
                const about = 2;
                const [x0, y0] = [Math.max(0, Math.floor(r.left - about)), Math.max(0, Math.floor(r.top - about))];
                const [x1, y1] = [Math.min(a.width, Math.ceil(r.right + about)), Math.min(a.height, Math.ceil(r.bottom + about))];
                kinds.forEach((kind, k) => {
                  const texts = captionsOf(cell, kind).filter(t => t.checkVisibility({ visibilityProperty: true, opacityProperty: true }) && t.textContent.trim());
                  if (texts.length === 0) return;
                  const inked = (x, y) => x >= x0 && y >= y0 && x < x1 && y < y1 && changed(a, takes[k], (y * a.width + x) * 4);
                  let [room, count] = [Infinity, 0];
                  for (let y = y0; y < y1; y++) for (let x = x0; x < x1; x++) {
                    if (!inked(x, y)) continue;
                    // A pixel alone is the edge of the frame drawn a shade apart once the cell's texts change, not ink.
                    let beside = 0;
                    for (let dy = -1; dy <= 1; dy++) for (let dx = -1; dx <= 1; dx++) if ((dx || dy) && inked(x + dx, y + dy)) beside++;
                    if (beside < 2) continue;
                    count++;
                    room = Math.min(room, x - inner.left, inner.right - (x + 1), y - inner.top, inner.bottom - (y + 1));
                  }
                  found.push([[...cell.parentElement.children].indexOf(cell), kind, texts.map(t => t.textContent.trim()).join('\n'), count ? room : 0, count]);
                });
              }
              return found;
            }
            """;

        // For every caption over a picture, over its picture: its strokes (where the caption as shown
        // differs from it filled black), and the pixels beside them that it darkens to less than half.
        private const string OutlineScript = """
            async ([screen, shown, bare, hidden]) => {
              const [s, k, h] = await Promise.all([shown, bare, hidden].map(pixels));
              // Below this, a backing is too dark for an outline to show on it.
              const seen = 0.004;
              return captioned(screen).map(text => {
                const picture = text.parentElement.querySelector(':scope > .v.loader.pictured').getBoundingClientRect();
                let [strokes, outline] = [0, 0];
                for (let y = Math.max(0, Math.ceil(picture.top)); y < Math.min(h.height, Math.floor(picture.bottom)); y++) {
                  for (let x = Math.max(0, Math.ceil(picture.left)); x < Math.min(h.width, Math.floor(picture.right)); x++) {
                    const i = (y * h.width + x) * 4;
                    const under = at(h, i);
                    if (under < seen) continue;
                    if (changed(s, k, i)) strokes++;
                    else if (at(k, i) < under / 2) outline++;
                  }
                }
                return [text.textContent.trim(), strokes, outline];
              });
            }
            """;

        // For every glyph of every run: its fill pixels where the run is drawn alone (within a few levels
        // of the run's colour), and how many of them the whole caption draws otherwise.
        private const string CutGlyphsScript = """
            async ([shown, alone]) => {
              const whole = await pixels(shown);
              const apart = await Promise.all(alone.map(pixels));
              const differ = (d, colour, i) => Math.abs(d.data[i] - colour[0]) + Math.abs(d.data[i + 1] - colour[1]) + Math.abs(d.data[i + 2] - colour[2]);
              const glyphs = [];
              for (const text of captionsApart) {
                runs(text).forEach((node, run) => {
                  const colour = getComputedStyle(node.parentElement).color.match(/[\d.]+/g).map(Number);
                  const drawn = apart[run];
                  for (let at = 0; at < node.data.length; at++) {
                    if (!node.data[at].trim()) continue;
                    const range = document.createRange();
                    range.setStart(node, at);
                    range.setEnd(node, at + 1);
                    const box = range.getBoundingClientRect();
                    let [fill, covered] = [0, 0];
                    for (let y = Math.max(0, Math.floor(box.top)); y < Math.min(drawn.height, Math.ceil(box.bottom)); y++) {
                      for (let x = Math.max(0, Math.floor(box.left)); x < Math.min(drawn.width, Math.ceil(box.right)); x++) {
                        const i = (y * drawn.width + x) * 4;
                        if (differ(drawn, colour, i) > 24) continue;
                        fill++;
                        if (differ(whole, [drawn.data[i], drawn.data[i + 1], drawn.data[i + 2]], i) > 60) covered++;
                      }
                    }
                    glyphs.push([text.textContent.trim(), node.data[at], fill, covered]);
                  }
                });
              }
              return glyphs;
            }
            """;
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildPictureTests(Chromium chromium, DebugBuildServer server)
    : PicturePageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildPictureTests(Chromium chromium, PublishedBuildServer server)
    : PicturePageTests(chromium, server);
