using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>The login notice and its version; a version is due once, remembered in the preference store.</summary>
public sealed class LoginNotice : Singleton<LoginNotice>
{
    public const string VersionKey = "login_notice_version";

    private readonly string m_notice = "没有公告";
    private readonly string m_version = "";

    public string Notice => m_notice;

    public string Version => m_version;

    /// <summary>True once for each new version: it is then remembered as shown.</summary>
    public bool IsShow
    {
        get
        {
            if (string.IsNullOrEmpty(m_version)) return false;
            var preferences = World.Current.Preferences;
            if (preferences.GetString(VersionKey) == m_version) return false;
            preferences.SetString(VersionKey, m_version);
            return true;
        }
    }
}
