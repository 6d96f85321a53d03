using System.Numerics;
using Login;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "LoginNotice" scene: the login and update notice (<see cref="UILoginNotice"/>), a frame with the title in its
/// band, the content below and the store button, which shows only for an update. It is also where the login's
/// failures are told, so it sits above every other login window.
/// </summary>
public static class NoticeWindow
{
    public const string CanvasName = "LoginNoticeCanvas";
    public const int SortOrder = 60;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var window = LoginParts.Window<UILoginNotice>(canvas, "UILoginNotice", out var notice);
        var (frame, panel, title) = LoginParts.PopupFrame(window, new Vector2(1200, 700), LoginTexts.Notice);
        notice.m_noticePopFrame = frame;
        notice.m_title = title.Widget;
        var content = panel.Label("Content", LoginTexts.NoNotice, theme.Body with { Alignment = TextAnchor.UpperLeft })
            .Fill(60, 190, 60, LoginParts.BandHeight + 40);
        content.Component.VerticalOverflow = VerticalWrapMode.Truncate;
        notice.m_content = content.Widget;
        var store = panel.Button("UpgradeBtn", LoginTexts.Store).Place(UIAnchor.Bottom, new Vector2(0, 40), new Vector2(400, 110));
        LoginParts.Accent(store);
        store.GameObject.SetActive(false);
        notice.m_upgradeBtn = store.Widget;
    }
}
