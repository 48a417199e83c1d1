using Velmora.PicturePicker;

// Writes the game's pictures from the icon package: `dotnet run --project tools/Velmora.PicturePicker`
// from the repository root. The choice of icons is pictures.tsv beside this file.
const string PicturesFolder = "resources/Pictures";
const string CreditsPage = "src/Velmora.Host/wwwroot/credits.html";

if (!Directory.Exists("resources"))
{
    Console.Error.WriteLine("Run from the repository root (no resources/ here).");
    return 1;
}
var choices = Choices.Read(Path.Combine(AppContext.BaseDirectory, "pictures.tsv"));
var package = await IconPackage.Fetch();
Directory.CreateDirectory(PicturesFolder);
foreach (var stale in Directory.GetFiles(PicturesFolder, "*.svg")) File.Delete(stale);
foreach (var (picture, icon, _) in choices) File.WriteAllText(Path.Combine(PicturesFolder, picture + ".svg"), package.Svg(icon));
File.WriteAllText(CreditsPage, Credits.Page(package, choices));
Console.WriteLine($"Wrote {choices.Count} pictures to {PicturesFolder} and the credits to {CreditsPage}.");
return 0;
