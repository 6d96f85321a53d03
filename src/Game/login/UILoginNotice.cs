using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The login notice and the update notice, in a frame that pops up when the window is shown. A notice record fills
/// title and content and shows the store button, with its text, exactly when it is an update; a plain showing
/// keeps the texts it has. The frame's close button closes it.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UILoginNotice : HiddenAtStartWindow
{
    [Wired] public OrvexPopupFrame? m_noticePopFrame;
    [Wired] public OrvexText? m_title;
    [Wired] public OrvexText? m_content;
    public OrvexButton? m_upgradeBtn;

    public override SysEventData[] GetUIEventMap() => [new SysEventData(EEventType.LoginNotice_Show, Show)];

    protected override void OnWindowStarted() => LoginWindows.OnClick(m_upgradeBtn, () => LoginWindows.Library(nameof(m_upgradeBtn))?.OpenURL());

    protected override void OnWindowShowed(IEvent? evt)
    {
        if (evt is ShowNoticeEvent notice)
        {
            Lark3Helper.SetText(m_title, notice.m_title);
            Lark3Helper.SetText(m_content, notice.m_content);
            if (m_upgradeBtn is not null)
            {
                LoginWindows.SetShown(m_upgradeBtn, notice.m_isUpgrade);
                if (notice.m_isUpgrade) Lark3Helper.SetText(m_upgradeBtn.m_buttonText, notice.m_upgradeBtnText);
            }
        }
        m_noticePopFrame?.Show();
    }
}
