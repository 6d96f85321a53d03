using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>A message with a title and a confirm button, from its <see cref="ShowNoticePopoutArgs"/>; the confirm button closes it.</summary>
public sealed class NoticePopout : PopoutBase
{
    [Wired] public Text? m_contentText;
    [Wired] public Button? m_confirmBtn;

    protected override void Awake()
    {
        base.Awake();
        if (m_confirmBtn.IsAlive()) m_confirmBtn.OnClick.AddListener(Hide);
    }

    protected override void OnStartShowPopout(IEvent? evt)
    {
        if (evt is not ShowNoticePopoutArgs notice) return;
        Lark3Helper.SetText(m_title, notice.m_title ?? string.Empty);
        Lark3Helper.SetText(m_contentText, notice.m_content ?? string.Empty);
    }
}
