using System.Numerics;
using Login;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "Login" scene: the main login window (<see cref="UILogin"/>) over the whole screen, laid out for the
/// 1920 x 1080 landscape screen:
/// <code>
/// LoginCanvas              sort order 10: under the other login windows
///   UILogin                the window; always shown
///     Backdrop, Logo       the game's name
///     Panel                AccountBtn (names the account), ServerSelectBtn (names the server), EnterGameBtn
///     NoticeBtn            top right
/// </code>
/// </summary>
public static class LoginWindow
{
    public const string CanvasName = "LoginCanvas";
    public const int SortOrder = 10;

    public static readonly Color Backdrop = Color.FromBytes(24, 30, 42);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var root = canvas.Group("UILogin");
        var login = root.Add<UILogin>();
        root.Panel("Backdrop", Backdrop);
        // The game's name, as the English loading screen writes it: a logo, not a text to translate.
        root.PlainText("Logo", "PARAPET", new TextStyle(EFontColorCN.文字浅黄, EFontSizeCN._120号超超大标题))
            .Place(UIAnchor.Top, new Vector2(0, -40), new Vector2(1400, 180));

        var panel = root.Panel("Panel", theme.Panel).Place(UIAnchor.Center, new Vector2(0, -110), new Vector2(1000, 520));
        panel.Label("AccountCaption", LoginTexts.Account, theme.Body with { Alignment = TextAnchor.MiddleRight })
            .Place(UIAnchor.TopLeft, new Vector2(40, -50), new Vector2(200, 110));
        login.m_logoutAccountBtn = panel.Button("AccountBtn", UILogin.NoAccount)
            .Place(UIAnchor.TopLeft, new Vector2(270, -50), new Vector2(680, 110)).Widget;
        panel.Label("ServerCaption", LoginTexts.Server, theme.Body with { Alignment = TextAnchor.MiddleRight })
            .Place(UIAnchor.TopLeft, new Vector2(40, -200), new Vector2(200, 110));
        login.m_serverSelectBtn = panel.Button("ServerSelectBtn", LoginTexts.ChooseServer)
            .Place(UIAnchor.TopLeft, new Vector2(270, -200), new Vector2(680, 110)).Widget;
        var enter = panel.Button("EnterGameBtn", LoginTexts.EnterGame).Place(UIAnchor.Bottom, new Vector2(0, 50), new Vector2(520, 130));
        enter.Text.Style(theme.Title);
        LoginParts.Accent(enter);
        login.m_enterGameBtn = enter.Widget;

        login.m_noticeBtn = root.Button("NoticeBtn", LoginTexts.Notice).Place(UIAnchor.TopRight, new Vector2(-40, -40), new Vector2(220, 96)).Widget;
    }
}
