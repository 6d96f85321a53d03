namespace OrvexLogin;

/// <summary>The channel an application build is made for; the channel configuration names a member.</summary>
public enum CHANNEL_NAME
{
    None = 0,
    iOS = 1,
    Orvex = 2,
    GooglePlay = 3,
    XiaoMi = 4,
    OPPO = 5,
    HuaWei = 6,
    Qihoo360 = 7,
    UC = 8,
    YSDK = 9,
    Baidu = 10,
    M4399 = 11,
    VIVO = 12,
}
