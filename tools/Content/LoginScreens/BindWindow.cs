using System.Numerics;
using Login;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>The "LoginBind" scene: binding the guest account (<see cref="UILoginBind"/>), a frame with a message, the FaceBook and WeChat buttons and the tip line of the bind's answer.</summary>
public static class BindWindow
{
    public const string CanvasName = "LoginBindCanvas";
    public const int SortOrder = 40;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var window = LoginParts.Window<UILoginBind>(canvas, "UILoginBind", out var bind);
        var (frame, panel, _) = LoginParts.PopupFrame(window, new Vector2(1000, 560), LoginTexts.BindTitle);
        bind.m_loginBindPopFrame = frame;
        panel.Label("Message", LoginTexts.BindMessage, theme.Heading).Place(UIAnchor.Top, new Vector2(0, -170), new Vector2(920, 110));
        var size = new Vector2(400, 120);
        bind.m_facebookBtn = panel.Button("FacebookBtn", LoginTexts.FaceBook).Place(UIAnchor.Bottom, new Vector2(-220, 120), size).Widget;
        bind.m_wechatBtn = panel.Button("WechatBtn", LoginTexts.WeChat).Place(UIAnchor.Bottom, new Vector2(220, 120), size).Widget;
        bind.m_tips = LoginParts.Tip(panel, new Vector2(0, -470), new Vector2(920, 80));
    }
}
