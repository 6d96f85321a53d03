using System.Numerics;
using Framework;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>The loading screen: an opaque canvas over everything with the logo of the display language and the progress slider.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    public static readonly Color Background = Color.FromBytes(18, 22, 30);
    public static readonly Color SliderBack = Color.FromBytes(60, 66, 80);
    public static readonly Color SliderFill = Color.FromBytes(240, 160, 40);

    public static void Build()
    {
        var canvasObject = new GameObject("LoadingCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 1000;
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<OrvexUtils.LoadRequestedScene>();

        var panel = Child(canvasObject, "ChangeSceneLoaing", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.AddComponent<Image>().Color = Background;

        var logo = Child(panel, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 140));
        var logoText = logo.AddComponent<Text>();
        logoText.Value = "PARAPET";
        logoText.FontSize = 96;
        logoText.Alignment = TextAnchor.MiddleCenter;
        logoText.Color = Color.White;
        var animation = logo.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        var showClip = new AnimationClip("LogoShow")
        {
            Length = 0.5f,
            Curves = [ClipCurve.OnMember("", "Graphic", "Color", 3, ClipCurve.LinearKeys((0f, 0f), (0.5f, 1f)))],
        };
        var uiLogo = logo.AddComponent<UILogo>();
        uiLogo.m_logoImage = logoText;
        uiLogo.m_showAnim = animation;
        uiLogo.m_showClip = showClip;
        uiLogo.m_logoTypes =
        [
            new LogoType { m_laguage = "Chinese", m_logoIcon = "掩体突击" },
            new LogoType { m_laguage = "Chinese_TW", m_logoIcon = "掩體突擊" },
            new LogoType { m_laguage = "English", m_logoIcon = "PARAPET" },
        ];

        // A progress bar: the track, and a fill the slider stretches to its value; nothing a player can move.
        var sliderObject = Child(panel, "LoadSlider", new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0, 120), new Vector2(0, 24));
        var track = sliderObject.AddComponent<Image>();
        track.Color = SliderBack;
        track.RaycastTarget = false;
        var fill = Child(sliderObject, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = SliderFill;
        fillImage.RaycastTarget = false;
        var slider = sliderObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.FillRect = fill.GetComponent<RectTransform>();

        var loading = panel.AddComponent<ChangeSceneLoaing>();
        loading.m_loadSlider = slider;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
