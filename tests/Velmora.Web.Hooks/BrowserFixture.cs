using System.Runtime.InteropServices.JavaScript;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Storage;

namespace Velmora.Web.Hooks;

/// <summary>Hooks for the browser tests of the store and the records saved through it.</summary>
internal static partial class BrowserFixture
{
    /// <returns>Empty when stored, else the store's refusal.</returns>
    [JSExport]
    internal static string Save(string key, string value) => Refusal(() => Preferences.Store.SetString(key, value));

    /// <returns>Empty when the Base64 text of the bytes was stored, else the store's refusal.</returns>
    [JSExport]
    internal static string SaveBase64(string key, byte[] bytes) => Refusal(() => Preferences.Store.SetBase64(key, bytes));

    /// <summary>Reads a hero from record JSON and saves it through the store: the path every save of the game takes.</summary>
    /// <returns>The record JSON of the saved hero.</returns>
    [JSExport]
    internal static string SaveHero(string json)
    {
        DBManager.Init();
        var hero = RecordJson.Read<HeroTable>(json);
        DBManager.Sava(hero);
        return RecordJson.Write(hero);
    }

    /// <summary>The packed text of the JSON, Base64 and all made by the game itself rather than the page.</summary>
    [JSExport]
    internal static string Packed(string json) => ZipHelper.GZipCompressString(json);

    /// <returns>The record JSON of the stored hero, or null when there is none.</returns>
    [JSExport]
    internal static string? LoadHero(int id)
    {
        DBManager.Init();
        return DBManager.GetTable<HeroTable>(TableName.HeroTable, id) is { } hero ? RecordJson.Write(hero) : null;
    }

    private static string Refusal(Action write)
    {
        try
        {
            write();
            return "";
        }
        catch (PreferenceWriteException refusal)
        {
            return refusal.Message;
        }
    }
}
