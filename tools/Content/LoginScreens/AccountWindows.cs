using System.Numerics;
using Login;
using OrvexUI;
using Parapet.Content.UI;
using UI;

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
        var (account, frame, accountInput, passwordInput, login) = Build<UIAccount>(AccountCanvasName, LoginTexts.AccountLogin, "LoginBtn", LoginTexts.LogIn);
        account.m_accountPopFrame = frame;
        account.m_accountInput = accountInput;
        account.m_passwordInput = passwordInput;
        account.m_loginBtn = login;
    }

    public static void BuildRegister()
    {
        var (register, frame, accountInput, passwordInput, button) = Build<UIRegister>(RegisterCanvasName, LoginTexts.Register, "RegisterBtn", LoginTexts.SignUp);
        register.m_registerPopFrame = frame;
        register.m_accountInput = accountInput;
        register.m_passwordInput = passwordInput;
        register.m_registerBtn = button;
    }

    // The window named after its component: a frame with the account and password fields and the button under them.
    private static (T Window, OrvexPopupFrame Frame, OrvexInput Account, OrvexInput Password, OrvexButton Button) Build<T>(
        string canvasName, string title, string buttonName, string buttonText) where T : UIBase, new()
    {
        var canvas = UIBuilder.Canvas(canvasName, UITheme.Default, SortOrder);
        var window = LoginParts.Window<T>(canvas, typeof(T).Name, out var component);
        var (frame, panel, _) = LoginParts.PopupFrame(window, s_panelSize, title);
        var account = LoginParts.Field(panel, "AccountInput", LoginTexts.Account, LoginTexts.AccountHint, 170, password: false);
        var password = LoginParts.Field(panel, "PasswordInput", LoginTexts.Password, LoginTexts.PasswordHint, 300, password: true);
        var button = panel.Button(buttonName, buttonText).Place(UIAnchor.Bottom, new Vector2(0, 40), new Vector2(400, 110));
        LoginParts.Accent(button);
        return (component, frame, account, password, button.Widget);
    }
}
