/*
 * Holds the constant texts that the login window builders pass to their captions, titles, buttons
 * and hints; several serve more than one window, so an edit here shows in all of them.
 */
namespace Parapet.Content.LoginScreens;

/// <summary>The source texts the login scenes' labels show (rows of the common language table).</summary>
public static class LoginTexts
{
    public const string Account = "帐号";
    public const string Server = "服务器";
    public const string ChooseServer = "选择服务器";
    public const string EnterGame = "进入游戏";
    public const string Notice = "公告";
    /// <summary>
    /// Fills the notice's content label when the scene is built.
    /// </summary>
    public const string NoNotice = "没有公告";
    public const string ChooseLogin = "选择登录方式";
    /// <summary>
    /// Labels the choice button and titles the account window it names; Register is shared the same
    /// way.
    /// </summary>
    public const string AccountLogin = "帐号登录";
    public const string GuestLogin = "游客登录";
    public const string Register = "注册帐号";
    public const string FaceBook = "FaceBook";
    public const string WeChat = "微信登录";
    public const string Password = "密码";
    public const string AccountHint = "请输入帐号";
    public const string PasswordHint = "请输入密码";
    public const string LogIn = "登录";
    public const string SignUp = "注册";
    public const string BindTitle = "绑定帐号";
    public const string BindMessage = "绑定游客帐号，换了设备也能找回进度";
    public const string Store = "App Store";
    public const string LoggingIn = "登录中...";
    public const string LoginAgain = "重新登录";
    public const string Close = "×";
}
