namespace Velmora.PicturePicker;

/// <summary>Which icon each of our pictures is made from: "picture TAB icon TAB what it shows" lines, # for comments.</summary>
internal static class Choices
{
    public static IReadOnlyList<(string Picture, string Icon, string Shows)> Read(string path)
    {
        var choices = new List<(string, string, string)>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length != 3 || !IsName(cells[0]) || !IsName(cells[1]) || cells[2].Length == 0)
                throw new FormatException($"{path}: \"{line}\" is not \"picture<TAB>icon<TAB>what it shows\", the first two lower-case names.");
            choices.Add((cells[0], cells[1], cells[2]));
        }
        return choices;
    }

    // Names become file names: nothing that could leave the folder.
    private static bool IsName(string name) =>
        name.Length > 0 && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');
}
