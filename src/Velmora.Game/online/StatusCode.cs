namespace Velmora.Game.Online;

/// <summary>The reply statuses the client knows; a value's name is what the player reads when the reply has no message.</summary>
public enum StatusCode
{
    正常 = 200,
    maintenance = 300,
    网络出错 = 400,
    Token过期 = 401,
    exception = 500,
    param0 = 900,
    existing = 901,
    inexistence = 902,
    passwordError = 903,
    accountNull = 904,
    passwordNull = 905,
    accountPasswordError = 906,
    unenough = 1000,
    coinUnenough = 1001,
    gemUnenough = 1002,
    namerepeat = 1101,
    nameinuse = 1102,
    nameillegal = 1103,
    rankRequestTooMuch = 1201,
    disabled = 10001,
    undisable = 10002,
}
