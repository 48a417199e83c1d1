using System.Text.Json;
using System.Text.Json.Nodes;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Platform.Text;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;

namespace Velmora.Game.Online;

/// <summary>
/// The game server's client: posts a request as JSON under the network lock and reads the reply
/// envelope. A 200 reply's change records are broadcast as events before the caller hears of it;
/// every other ending is reported to the caller and, with a message, to the player. Each request
/// ends in exactly one call of its callback.
/// </summary>
public sealed class NetManager : MonoSingleton<NetManager>
{
    public const float TimeoutSeconds = 15;

    public readonly Dictionary<int, string> localMsg = new() { [401] = "", [500] = "服务器异常,请联系管理员" };

    public Action openUIAction = () => { };
    public Action closeUIAction = () => { };

    public static NetInfo GetNetInfo(string url) => new(url);

    public void SetUILock(Action open, Action close)
    {
        openUIAction = open;
        closeUIAction = close;
    }

    /// <summary>Sends the request; nothing is sent, and the lock is not taken, while the device is offline.</summary>
    public FrameTask? Post(NetInfo info) =>
        Send(info, "POST", info.Body(), info.postCallback, reply => OnPostOrGet(info.postCallback, reply));

    /// <summary>A GET of the address, without a body; its reply is read like a POST's and answers <see cref="NetInfo.getCallback"/>.</summary>
    public FrameTask? Get(NetInfo info) =>
        Send(info, "GET", "", info.getCallback, reply => OnPostOrGet(info.getCallback, reply));

    /// <summary>A POST of the content as it is, in the descriptor's content type, in place of the parameters; answers <see cref="NetInfo.postCallback"/>.</summary>
    public FrameTask? Upload(NetInfo info, string content) =>
        Send(info, "POST", content, info.postCallback, reply => OnPostOrGet(info.postCallback, reply));

    /// <summary>
    /// A GET of a file: <see cref="NetInfo.donwCallback"/> gets the body as it came on status 200
    /// (a file has no envelope); any other ending gets nothing, with "网络出错" shown.
    /// </summary>
    public FrameTask? Download(NetInfo info) =>
        Send(info, "GET", "", (ok, _) => info.donwCallback?.Invoke(ok, null), reply =>
        {
            if (reply.Answered && reply.Status == 200)
            {
                info.donwCallback?.Invoke(true, reply.Body);
                return;
            }
            info.donwCallback?.Invoke(false, null);
            ShowTip("网络出错");
        });

    // Every variant: offline refusal, token, content type, time-out and the network lock.
    private FrameTask? Send(NetInfo info, string method, string body, NetCallback? offline, Action<HttpReply> onReply)
    {
        if (!Http.Transport.IsReachable)
        {
            offline?.Invoke(false, null);
            ShowTip("网络未连接");
            return null;
        }
        var headers = new List<KeyValuePair<string, string>>();
        if (info.accessToken.Length > 0) headers.Add(new("Authorization", "Bearer " + info.accessToken));
        headers.Add(new("Content-Type", info.contentType));
        var request = new HttpPost(info.url, body, headers, TimeoutSeconds, method);
        if (info.showLock) openUIAction();
        return NetworkManager.Instance.Request(request, reply =>
        {
            if (info.showLock) closeUIAction();
            onReply(reply);
        });
    }

    /// <summary>The error sound and a red side message; the text may come from the server, so it is made plain.</summary>
    public void ShowTip(string text)
    {
        AudioManager.Instance.PlayError();
        SideMessages.Broadcast("[color=#F22425]" + PlainText.Of(text) + "[/color]");
    }

    private void OnPostOrGet(NetCallback? callback, HttpReply reply)
    {
        var answered = false;
        void Answer(bool ok, JsonNode? data)
        {
            if (answered) return;
            answered = true;
            callback?.Invoke(ok, data);
        }

        // A listener that throws still leaves the caller answered, then the failure goes on up.
        try
        {
            var message = reply.Answered ? ReadReply(reply.Body, Answer) : "网络出错";
            if (message is null) return;
            Answer(false, JsonValue.Create(message));
            ShowTip(message);
        }
        finally
        {
            Answer(false, null);
        }
    }

    /// <summary>Handles the envelope; answers null when the caller has been answered without a message.</summary>
    private string? ReadReply(string body, NetCallback answer)
    {
        if (!TryParse(body, out var root) || !TryStatus(root, out var status)) return UnreadableReply;
        switch (status)
        {
            case 200:
                var data = root is JsonObject withData ? withData["data"] : null;
                if (data is JsonArray records)
                {
                    foreach (var record in records)
                    {
                        if (!TryChangeRecord(record, out var change, out var payload)) return UnreadableReply;
                        if (!Enum.IsDefined((GameEvent)change)) Log.Error("未定义的事件:" + change);
                        EventCenter.Broadcast((GameEvent)change, payload);
                    }
                }
                answer(true, data);
                return null;
            case 401:
                var user = DataManager.userData;
                user.ClearAccessToken();
                user.FreshToken();
                answer(false, null);
                return null;
        }
        var message = root is JsonObject envelope && envelope.TryGetPropertyValue("message", out var text) && text is not null
            ? (text.GetValueKind() == JsonValueKind.String ? text.GetValue<string>() : text.ToJsonString())
            : null;
        if (status == 500 && message is not null) message = localMsg[500];
        if (string.IsNullOrEmpty(message)) message = StatusName(status);
        if (status == (int)StatusCode.disabled) PlayerScreens.Current.ShowDisable();
        return message;
    }

    private const string UnreadableReply = "Json解析异常";

    private static string StatusName(int status) =>
        Enum.IsDefined((StatusCode)status) ? ((StatusCode)status).ToString() : status.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool TryParse(string body, out JsonNode? root)
    {
        try
        {
            root = JsonNode.Parse(body);
            return true;
        }
        catch (JsonException)
        {
            root = null;
            return false;
        }
    }

    // Without "statusCode" the reply counts as 400; a "statusCode" that is no int is unreadable.
    private static bool TryStatus(JsonNode? root, out int status)
    {
        status = 400;
        if (root is not JsonObject envelope || !envelope.TryGetPropertyValue("statusCode", out var code)) return true;
        return code is JsonValue value && value.TryGetValue(out status);
    }

    private static bool TryChangeRecord(JsonNode? record, out int change, out JsonNode? payload)
    {
        change = 0;
        payload = null;
        return record is JsonObject fields
            && fields.TryGetPropertyValue("change", out var number) && number is JsonValue value && value.TryGetValue(out change)
            && fields.TryGetPropertyValue("data", out payload);
    }
}
