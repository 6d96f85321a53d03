using System.Numerics;
using Login;
using Parapet.Content.UI;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "LoginAccount" and "LoginRegister" scenes: the password login (<see cref="UIAccount"/>) and the registration
/// (<see cref="UIRegister"/>), each a frame with the account and password fields (the password shown masked) and
/// its button, over the login choice.
/// </summary>
public static class AccountWindows
{
    public const string AccountCanvasName = "LoginAccountCanvas";
    public const string RegisterCanvasName = "LoginRegisterCanvas";
    public const int SortOrder = 30;

    private static readonly Vector2 s_panelSize = new(960, 600);

    public static void BuildAccount()
    {
        var canvas = UIBuilder.Canvas(AccountCanvasName, UITheme.Default, SortOrder);
        var window = LoginParts.Window<UIAccount>(canvas, "UIAccount", out var account);
        var (frame, panel, _) = LoginParts.PopupFrame(window, s_panelSize, LoginTexts.AccountLogin);
        account.m_accountPopFrame = frame;
        account.m_accountInput = LoginParts.Field(panel, "AccountInput", LoginTexts.Account, LoginTexts.AccountHint, 170, password: false);
        account.m_passwordInput = LoginParts.Field(panel, "PasswordInput", LoginTexts.Password, LoginTexts.PasswordHint, 300, password: true);
        var login = panel.Button("LoginBtn", LoginTexts.LogIn).Place(UIAnchor.Bottom, new Vector2(0, 40), new Vector2(400, 110));
        LoginParts.Accent(login);
        account.m_loginBtn = login.Widget;
    }

    public static void BuildRegister()
    {
        var canvas = UIBuilder.Canvas(RegisterCanvasName, UITheme.Default, SortOrder);
        var window = LoginParts.Window<UIRegister>(canvas, "UIRegister", out var register);
        var (frame, panel, _) = LoginParts.PopupFrame(window, s_panelSize, LoginTexts.Register);
        register.m_registerPopFrame = frame;
        register.m_accountInput = LoginParts.Field(panel, "AccountInput", LoginTexts.Account, LoginTexts.AccountHint, 170, password: false);
        register.m_passwordInput = LoginParts.Field(panel, "PasswordInput", LoginTexts.Password, LoginTexts.PasswordHint, 300, password: true);
        var button = panel.Button("RegisterBtn", LoginTexts.SignUp).Place(UIAnchor.Bottom, new Vector2(0, 40), new Vector2(400, 110));
        LoginParts.Accent(button);
        register.m_registerBtn = button.Widget;
    }
}
