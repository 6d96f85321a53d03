using Framework;

namespace Login;

/// <summary>
/// The login notice with its texts (<see cref="EEventType.LoginNotice_Show"/>): title, content, whether the update
/// button shows, and its text. A null argument keeps the notice's default text.
/// </summary>
public sealed class ShowNoticeEvent : GameEvent
{
    public readonly string m_title = "公告";
    public readonly string m_content = "公告内容";
    public readonly bool m_isUpgrade;
    public readonly string m_upgradeBtnText = "App Store";

    public ShowNoticeEvent(string? title, string? content, bool isUpgrade, string? upgradeBtnText)
        : base(EEventType.LoginNotice_Show)
    {
        if (title is not null) m_title = title;
        if (content is not null) m_content = content;
        m_isUpgrade = isUpgrade;
        if (upgradeBtnText is not null) m_upgradeBtnText = upgradeBtnText;
    }
}
