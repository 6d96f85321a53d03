using System.Numerics;
using Login;
using Parapet.Content.UI;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "Net" scene, loaded beside the login and pay screens: the network status tip (<see cref="UINet"/>) near the
/// top of the screen, over those screens and under the pop-up layer (500). It takes no touch.
/// </summary>
public static class NetOverlay
{
    public const string CanvasName = "NetCanvas";
    public const int SortOrder = 400;

    public static void Build()
    {
        var canvas = UIBuilder.Canvas(CanvasName, UITheme.Default, SortOrder);
        var window = LoginParts.Window<UINet>(canvas, "UINet", out var net);
        net.m_tips = LoginParts.Tip(window, new Vector2(0, -60), new Vector2(900, 100));
    }
}
