namespace OrvexLogin;

/// <summary>The outside account platform a login uses; accounts and login records carry the member's name.</summary>
public enum LoginPlatform
{
    None = 0,
    WeChat = 1,
    FaceBook = 2,
}
