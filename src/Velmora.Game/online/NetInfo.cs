using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Rules;

namespace Velmora.Game.Online;

/// <summary>The end of a request: ok for a 200 reply, and the reply's data or the message shown.</summary>
public delegate void NetCallback(bool ok, JsonNode? data);

/// <summary>One request to the game server: its address, token, lock, content type, callback and body.</summary>
public sealed class NetInfo(string url)
{
    public const string JsonContentType = "application/json;charset=utf-8";

    public string url = url;

    /// <summary>Sent as "Authorization: Bearer ..." when set. Never logged.</summary>
    public string accessToken = "";

    public bool showLock = true;
    public string contentType = JsonContentType;
    public NetCallback? postCallback;

    /// <summary>The end of a GET, read like a POST's reply.</summary>
    public NetCallback? getCallback;

    /// <summary>The end of a download: the file's text as it came, or nothing when it failed.</summary>
    public Action<bool, string?>? donwCallback;

    /// <summary>The body's keys and values in the order added; made by the first <see cref="AddParam(string, int)"/>.</summary>
    public OrderedDictionary<string, object>? param;

    /// <summary>Adds the pair unless the key is there already, which keeps its first value.</summary>
    public NetInfo AddParam(string key, int value) => Add(key, value);

    public NetInfo AddParam(string key, string value) => Add(key, value);

    public void Post() => NetManager.Instance.Post(this);

    /// <summary>The JSON object of the parameters, empty without any; every character outside printable ASCII is a \u escape.</summary>
    public string Body()
    {
        if (param is null || param.Count == 0) return "";
        var body = new StringBuilder("{");
        foreach (var (key, value) in param)
        {
            if (body.Length > 1) body.Append(',');
            AppendString(body, key);
            body.Append(':');
            if (value is int number) body.Append(number.ToString(CultureInfo.InvariantCulture));
            else AppendString(body, (string)value);
        }
        return body.Append('}').ToString();
    }

    private NetInfo Add(string key, object value)
    {
        param ??= new OrderedDictionary<string, object>();
        param.TryAdd(key, value);
        return this;
    }

    private static void AppendString(StringBuilder body, string text)
    {
        body.Append('"');
        foreach (var c in text)
        {
            if (c is '"' or '\\') body.Append('\\').Append(c);
            else if (c < 32 || c > 126) body.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else body.Append(c);
        }
        body.Append('"');
    }
}
