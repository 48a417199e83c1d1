namespace Velmora.Platform.Text;

/// <summary>
/// Makes text from outside (typed names, codes, server replies) safe to put into the text markup:
/// every '[' becomes the full-width '［', so no tag can start inside it. It stands apart from the
/// UI so that game rules, which build markup, can use it too.
/// </summary>
public static class PlainText
{
    /// <summary>Stands in for '[' in outside text: it looks alike and never opens a tag.</summary>
    public const char BracketStandIn = '\uFF3B';

    public static string Of(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace('[', BracketStandIn);
}
