using System.Globalization;
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;

namespace Velmora.Game.Online;

/// <summary>The native part's device tools: toasts, metadata, sharing and the device id.</summary>
public sealed class TavokTools() : BridgeObject("tavokTools")
{
    public const string DeviceIdKey = StoredEntries.DeviceId;

    public void ShowMsg(string text) => Call("showToast", text);

    public string GetDataValueByKey(string key) => CallText("getMetaDataValue", key);

    public void ShareImg(string path) => Call("shareImg", path);

    /// <summary>The kept device id, else the native one, else one made up from the platform, the time and a draw; kept once found.</summary>
    public string GetDeviceId()
    {
        if (PreferenceEntries.HasKey(DeviceIdKey)) return PreferenceEntries.GetString(DeviceIdKey);
        var id = CallText("getDeviceId");
        if (id.Length == 0)
        {
            var platform = Utility.IsAndroid() ? "android" : Utility.IsIOS() ? "ios" : "pc";
            var seconds = Utility.GetNowTime(false).ToString(CultureInfo.InvariantCulture);
            id = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", platform, seconds, GameLoop.CosmeticRandom.Next(1, 100000));
        }
        PreferenceEntries.SetString(DeviceIdKey, id);
        return id;
    }
}
