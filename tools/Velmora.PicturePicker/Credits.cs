/*
 * Renders the credits page as one HTML string, joining the package's author and licence data with
 * a table row per choice.
 */
using System.Net;

namespace Velmora.PicturePicker;

/// <summary>The host's page beside the privacy page: where the pictures come from and under which licence.</summary>
internal static class Credits
{
    public static string Page(IconPackage package, IReadOnlyList<(string Picture, string Icon, string Shows)> choices)
    {
        // Also encodes quotation marks, so a value placed in an href cannot end the attribute
        // early.
        static string E(string text) => WebUtility.HtmlEncode(text);
        var rows = string.Concat(choices.Select(c => $"      <tr><td>{E(c.Picture)}</td><td>{E(c.Icon)}</td><td>{E(c.Shows)}</td></tr>\n"));
        // The closing quotes stand at the margin, so no indentation is stripped, and the blank
        // line before them ends the page with a newline. Each row brings its own line break, hence
        // rows and the tbody end tag share a line.
        return $"""
<!DOCTYPE html>
<html lang="zh-CN">
<head>
  <meta charset="utf-8">
  <meta name="viewport" content="width=device-width, initial-scale=1">
  <title>图片来源与许可</title>
  <link rel="icon" href="data:,">
  <link rel="stylesheet" href="/privacy.css">
  <link rel="stylesheet" href="/credits.css">
</head>
<body>
  <main>
  <h1>图片来源与许可</h1>
  <p>游戏中的图标取自图标集 {E(package.SetName)}（{E(IconPackage.Name)} {E(IconPackage.Version)}），作者
    <a href="{E(package.AuthorUrl)}">{E(package.Author)}</a>，按
    <a href="{E(package.LicenceUrl)}">{E(package.LicenceTitle)}</a> 许可使用。</p>
  <p>我们只为图标着色、缩放，未改动其形状。</p>
  <table>
    <thead><tr><th>游戏中的图片</th><th>原图标</th><th>所绘</th></tr></thead>
    <tbody>
{rows}    </tbody>
  </table>
  </main>
</body>
</html>

""";
    }
}
