using Velmora.Game.Data;

namespace Velmora.Game.Online;

// The native part's messages, read in record JSON over one kept object each: a key that a
// message leaves out keeps the previous message's value.

/// <summary>An event message: its kind, the event of that kind and the event's payload.</summary>
[JsonRecord]
public sealed class MessageInfo
{
    public int eventType;
    public int eventFlag;
    public string extend = "";
}

[JsonRecord]
public sealed class FailInfo
{
    public int eventType;
    public int eventFlag;
    public int code;
    public string message = "";
}

[JsonRecord]
public sealed class LoginRet
{
    public int loginType;
    public string name = "";
    public string openId = "";
    public string accessToken = "";
}

[JsonRecord]
public sealed class ProductInfo
{
    public string productId = "";
    public string productName = "";
    public string productDes = "";
    public string transNo = "";
    public string accessKey = "";
    public string productPrice = "";
    public int payType;
}
