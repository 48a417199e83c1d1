/*
 * Opens the page in a new browser context, records its responses until the first frame is drawn,
 * then adds up three sizes for the same set of files. The wire size comes from the browser, the
 * other two from the published files on disk.
 */
using Microsoft.Playwright;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>What a first visit downloads: bytes on the wire, and the same files uncompressed and as brotli.</summary>
internal static class DownloadSize
{
    public static async Task Report(Chromium chromium, PublishedFolder server)
    {
        var context = await chromium.Browser.NewContextAsync();
        var page = await context.NewPageAsync();
        var responses = new List<IResponse>();
        // Subscribed before navigation, so that the page's own document is counted too.
        page.Response += (_, response) => responses.Add(response);
        await page.GotoAsync(server.Address);
        await page.WaitForFunctionAsync("() => typeof globalThis.velmora?.firstFrameAt === 'number'");

        long wire = 0, raw = 0, brotli = 0;
        var encodings = new SortedSet<string>();
        foreach (var response in responses)
        {
            var sizes = await response.Request.SizesAsync();
            wire += sizes.ResponseBodySize;
            encodings.Add((await response.HeaderValueAsync("content-encoding")) ?? "none");
            var file = server.FileOf(response.Url);
            raw += new FileInfo(file).Length;
            // A file with no .br beside it counts at its full size, so the total still covers the
            // whole download.
            brotli += File.Exists(file + ".br") ? new FileInfo(file + ".br").Length : new FileInfo(file).Length;
        }
        await context.CloseAsync();
        Console.WriteLine($"download: {responses.Count} files, {Mib(raw)} raw, {Mib(wire)} on the wire ({string.Join(", ", encodings)}), {Mib(brotli)} as brotli");
    }

    private static string Mib(long bytes) => $"{bytes / 1024.0 / 1024.0:F2} MiB";
}
