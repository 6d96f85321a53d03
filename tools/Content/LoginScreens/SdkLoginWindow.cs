using System.Numerics;
using Login;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "LoginSDKNoUI" scene: the minimal window while a channel's SDK without a login screen logs in
/// (<see cref="UILoginSDKNoUI"/>): a mask over the screen, a line saying it logs in, and the button that asks the SDK
/// to log in again.
/// </summary>
public static class SdkLoginWindow
{
    public const string CanvasName = "LoginSDKNoUICanvas";
    public const int SortOrder = 25;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var window = LoginParts.Window<UILoginSDKNoUI>(canvas, "UILoginSDKNoUI", out var sdkLogin);
        var mask = window.Panel("Mask", LoginParts.Shade);
        sdkLogin.m_mask = mask.Add<OrvexMask>();
        window.Label("Message", LoginTexts.LoggingIn, theme.Title).Place(UIAnchor.Center, new Vector2(0, 80), new Vector2(1000, 120));
        var again = window.Button("LoginRepeatBtn", LoginTexts.LoginAgain).Place(UIAnchor.Center, new Vector2(0, -100), new Vector2(440, 120));
        again.Component.OnClick.AddPersistentCall(sdkLogin, nameof(UILoginSDKNoUI.OnClicked_LoginRepeat));
    }
}
