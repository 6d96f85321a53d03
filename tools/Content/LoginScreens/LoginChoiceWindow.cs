/*
 * Builds the login choice as one hidden window and hands its five button widgets to the
 * UILoginOrvex component that LoginParts.Window creates, so the window must exist before the
 * buttons are stored.
 */
using System.Numerics;
using Login;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "LoginOrvex" scene: the maker's login choice (<see cref="UILoginOrvex"/>) over the login window: a shade and
/// a panel with the account and guest logins, registration, and the FaceBook and WeChat logins.
/// </summary>
public static class LoginChoiceWindow
{
    public const string CanvasName = "LoginOrvexCanvas";
    /// <summary>
    /// Between LoginWindow (10) and the account and register windows (30), which therefore cover
    /// this one.
    /// </summary>
    public const int SortOrder = 20;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var window = LoginParts.Window<UILoginOrvex>(canvas, "UILoginOrvex", out var choice);
        // Laid out here instead of through PopupFrame, so this window gets no close button and no
        // scale tweens.
        window.Panel("Shade", LoginParts.Shade);
        var panel = window.Panel("Panel", theme.Panel).Place(UIAnchor.Center, Vector2.Zero, new Vector2(1100, 700));
        var band = panel.Panel("TitleBand", LoginParts.TitleBand).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, LoginParts.BandHeight));
        band.Label("Title", LoginTexts.ChooseLogin, theme.Title).Fill(theme.Padding);

        // Columns 480 apart leave 480 - 440 = 40 between buttons; the two upper rows, 160 apart,
        // leave 160 - 120 = 40.
        var size = new Vector2(440, 120);
        choice.m_accountBtn = panel.Button("AccountBtn", LoginTexts.AccountLogin).Place(UIAnchor.Top, new Vector2(-240, -170), size).Widget;
        // Accent needs the button node, so it is kept here before its widget is stored.
        var guest = panel.Button("GuestBtn", LoginTexts.GuestLogin).Place(UIAnchor.Top, new Vector2(240, -170), size);
        LoginParts.Accent(guest);
        choice.m_guestBtn = guest.Widget;
        choice.m_registerBtn = panel.Button("RegisterBtn", LoginTexts.Register).Place(UIAnchor.Top, new Vector2(0, -330), size).Widget;
        choice.m_facebookBtn = panel.Button("FacebookBtn", LoginTexts.FaceBook).Place(UIAnchor.Bottom, new Vector2(-240, 50), size).Widget;
        choice.m_wechatBtn = panel.Button("WechatBtn", LoginTexts.WeChat).Place(UIAnchor.Bottom, new Vector2(240, 50), size).Widget;
    }
}
