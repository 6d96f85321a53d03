using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// The loading screen: an opaque panel over everything with the logo of the display language and the progress bar,
/// on a canvas scaled from the theme's reference screen.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    // The logo is drawn in its own size, larger than any label's, and is never translated: its text is chosen per
    // language by the logo component itself.
    private const int LogoFontSize = 144;
    private static readonly Vector2 s_logoPosition = new(0, 90), s_logoSize = new(1350, 210);

    // The bar spans the middle three fifths of the screen's width, its centre 180 units above the bottom.
    private static readonly UIAnchor s_barAnchor = new(new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0.5f));
    private static readonly Vector2 s_barPosition = new(0, 180);

    public static void Build() => Build(UITheme.Default);

    public static void Build(UITheme theme)
    {
        var canvas = UIBuilder.Canvas("LoadingCanvas", theme, sortOrder: 1000);
        canvas.Add<OrvexUtils.LoadRequestedScene>();

        var panel = canvas.Panel("ChangeSceneLoaing", theme.Backdrop);

        var logo = panel.PlainText("Logo", "PARAPET", new TextStyle(EFontColorCN.白, EFontSizeCN._160号最大字号))
            .Place(UIAnchor.Center, s_logoPosition, s_logoSize);
        logo.Component.FontSize = LogoFontSize;
        var animation = logo.Add<Animation>(a => a.PlayAutomatically = false);
        logo.Add<UILogo>(uiLogo =>
        {
            uiLogo.m_logoImage = logo.Component;
            uiLogo.m_showAnim = animation;
            uiLogo.m_showClip = new AnimationClip("LogoShow")
            {
                Length = 0.5f,
                Curves = [ClipCurve.OnMember("", "Graphic", "Color", 3, ClipCurve.LinearKeys((0f, 0f), (0.5f, 1f)))],
            };
            uiLogo.m_logoTypes =
            [
                new LogoType { m_laguage = LANGUAGE.SIMPLIFIED_CHINESE, m_logoIcon = "掩体突击" },
                new LogoType { m_laguage = LANGUAGE.TRADITIONAL_CHINESE, m_logoIcon = "掩體突擊" },
                new LogoType { m_laguage = LANGUAGE.ENGLISH, m_logoIcon = "PARAPET" },
            ];
        });

        var bar = panel.ProgressBar("LoadSlider").Place(s_barAnchor, s_barPosition, new Vector2(0, theme.SliderSize.Y));

        panel.Add<ChangeSceneLoaing>(loading => loading.m_loadSlider = bar.Component);
    }
}
