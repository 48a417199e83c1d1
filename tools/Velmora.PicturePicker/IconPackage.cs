/*
 * Downloads the icon set with npm and serves its icons as SVG text. Fetch is the way in: Pack
 * fetches the tarball into a temporary folder, its digest is checked, Read takes two JSON files
 * out of it, and the private constructor keeps the icons and the credit data. After that the
 * instance works from memory, and Svg can be called for any number of icons.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Velmora.PicturePicker;

/// <summary>The icon set, pulled by npm at a pinned version and checked against its pinned digest.</summary>
internal sealed partial class IconPackage
{
    public const string Name = "@iconify-json/game-icons";
    /// <summary>
    /// Change this together with Sha512, which is the base64 digest of this version's tarball;
    /// otherwise Fetch throws.
    /// </summary>
    public const string Version = "1.2.4";
    private const string Sha512 = "/HDDZxowXgDJcOEwPspUCq5RuDdl25OyZKdtxqqiPJQNTrWIym7r4StLzIVs77DyNzOWWhH5wDqwYR3WHeDfkg==";

    private readonly JsonElement icons;
    private readonly int width;
    private readonly int height;

    private IconPackage(JsonElement iconSet, JsonElement info)
    {
        icons = iconSet.GetProperty("icons");
        // Iconify takes 16 as the side when a set states none; both sides end up in the viewBox of
        // each SVG.
        width = iconSet.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        height = iconSet.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
        SetName = info.GetProperty("name").GetString() ?? "";
        Author = info.GetProperty("author").GetProperty("name").GetString() ?? "";
        AuthorUrl = info.GetProperty("author").GetProperty("url").GetString() ?? "";
        LicenceTitle = info.GetProperty("license").GetProperty("title").GetString() ?? "";
        LicenceUrl = info.GetProperty("license").GetProperty("url").GetString() ?? "";
    }

    public string SetName { get; }
    public string Author { get; }
    public string AuthorUrl { get; }
    public string LicenceTitle { get; }
    public string LicenceUrl { get; }

    public static async Task<IconPackage> Fetch()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-icons-");
        try
        {
            var tarball = Pack(folder.FullName);
            // Hashes the tarball as downloaded, before anything is unpacked or parsed.
            if (Convert.ToBase64String(SHA512.HashData(File.ReadAllBytes(tarball))) != Sha512)
                throw new InvalidDataException($"{Name}@{Version} does not match its pinned digest.");
            var files = await Read(tarball, "package/icons.json", "package/info.json");
            using var iconSet = JsonDocument.Parse(files["package/icons.json"]);
            using var info = JsonDocument.Parse(files["package/info.json"]);
            // The documents are disposed on return, so the elements are cloned; Svg reads icons
            // later and would otherwise hit a disposed document.
            return new IconPackage(iconSet.RootElement.Clone(), info.RootElement.Clone());
        }
        finally
        {
            // Runs on failure too; the tarball is no longer needed, since Read copies the entries
            // into memory.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The icon as a standalone SVG; only plain paths are taken, so nothing in it can run or fetch.</summary>
    public string Svg(string icon)
    {
        if (!icons.TryGetProperty(icon, out var entry)) throw new KeyNotFoundException($"{Name} has no icon \"{icon}\".");
        var body = entry.GetProperty("body").GetString() ?? "";
        if (!PlainPaths().IsMatch(body)) throw new InvalidDataException($"The icon \"{icon}\" holds more than plain paths.");
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\">{body}</svg>\n";
    }

    private static string Pack(string folder)
    {
        var start = new ProcessStartInfo("npm", ["pack", $"{Name}@{Version}", "--silent", "--pack-destination", folder])
        {
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        using var npm = Process.Start(start) ?? throw new InvalidOperationException("npm did not start.");
        // Reads to the end before waiting, because npm could block on a full pipe while this
        // process waits for it. The file name is the last line printed.
        var name = npm.StandardOutput.ReadToEnd().Trim().Split('\n')[^1].Trim();
        npm.WaitForExit();
        if (npm.ExitCode != 0) throw new InvalidOperationException($"npm pack {Name}@{Version} failed ({npm.ExitCode}).");
        return Path.Combine(folder, Path.GetFileName(name));
    }

    private static async Task<Dictionary<string, byte[]>> Read(string tarball, params string[] wanted)
    {
        var found = new Dictionary<string, byte[]>();
        await using var gzip = new GZipStream(File.OpenRead(tarball), CompressionMode.Decompress);
        await using var tar = new TarReader(gzip);
        while (await tar.GetNextEntryAsync() is { } entry)
        {
            // An entry without data is skipped and so counts as missing in the check below.
            if (!wanted.Contains(entry.Name) || entry.DataStream is null) continue;
            using var copy = new MemoryStream();
            // The archive is read forward only, so the data is copied before the next entry is
            // fetched.
            await entry.DataStream.CopyToAsync(copy);
            found[entry.Name] = copy.ToArray();
        }
        foreach (var name in wanted)
        {
            if (!found.ContainsKey(name)) throw new InvalidDataException($"{Name}@{Version} has no {name}.");
        }
        return found;
    }

    /// <summary>
    /// The whole body must be one or more self-closed path elements, each with at least one of the
    /// three listed attributes. A group, a transform, another fill colour or an empty body fails
    /// the match, and Svg throws.
    /// </summary>
    [GeneratedRegex("""^(<path( (fill="currentColor"|d="[-0-9.a-zA-Z ,]*"|fill-rule="evenodd"))+/>)+$""")]
    private static partial Regex PlainPaths();
}
