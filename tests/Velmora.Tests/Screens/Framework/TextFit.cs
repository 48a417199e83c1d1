using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Framework;

/// <summary>Whether captions fit their fields as the toolkit draws them, shrunk where their field shrinks text to fit.</summary>
internal static class TextFit
{
    /// <summary>Fails unless the field's caption, wrapped at its width at its fit factor, fits its height without being cut, and the field stays inside its cell.</summary>
    public static void AssertFits(GTextField field, string where)
    {
        var scale = field.FitScale;
        var plain = RichText.ToPlain(field.Text).Replace("\n", "/");
        Assert.False(field.Overflows, $"{where}: \"{plain}\" is cut");
        var height = TextMeasure.WrappedHeight(field.Text, field.FontSize, field.Width / scale) * scale;
        Assert.True(height <= field.Height + 1e-9, $"{where}: \"{plain}\" needs {height} of {field.Height} in height");
        if (field.Parent is { } cell)
            Assert.True(field.X >= 0 && field.Y >= 0 && field.X + field.Width <= cell.Width && field.Y + field.Height <= cell.Height,
                $"{where}: the caption reaches out of its cell");
    }

    /// <summary>Checks the caption of every shown cell of a list.</summary>
    public static void AssertShownCellsFit(string list)
    {
        var count = UiDriver.Find<GList>(list).NumChildren;
        for (var i = 0; i < count; i++)
        {
            var field = UiDriver.Find<GTextField>($"{list}/{i}/titleGTextField");
            if (field.Visible && UiDriver.Find($"{list}/{i}").Visible) AssertFits(field, $"{list}/{i}");
        }
    }
}
