using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The pieces the login windows share: a window root whose shown part is faded by a canvas group (hidden in the
/// scene), the frame that pops up in it (a shade over the screen and a panel with a title band and a close button,
/// scaled in when shown and out when closed), the tip line that fades by itself, and the two input fields.
/// </summary>
internal static class LoginParts
{
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color TitleBand = Color.FromBytes(28, 32, 44);
    public static readonly Color TipFace = new(0.06f, 0.07f, 0.1f, 0.85f);

    public const float BandHeight = 110;

    /// <summary>A root filling the canvas with the window component, and its part "Window", hidden until the window shows it.</summary>
    public static UINode Window<T>(UINode canvas, string name, out T component) where T : UIBase, new()
    {
        var root = canvas.Group(name);
        component = root.Add<T>();
        var window = root.Group("Window");
        window.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        component.m_uiObj = window.GameObject;
        return window;
    }

    /// <summary>The frame that pops up in <paramref name="window"/>, with its panel of <paramref name="size"/> under a title band.</summary>
    public static (OrvexPopupFrame Frame, UIWidget<Image> Panel, LabelNode Title) PopupFrame(UINode window, Vector2 size, string title)
    {
        var theme = window.Theme;
        var frameNode = window.Group("PopFrame");
        frameNode.Panel("Shade", Shade);
        var panel = frameNode.Panel("Panel", theme.Panel).Place(UIAnchor.Center, Vector2.Zero, size);
        var show = panel.Add<TweenScale>(tween =>
        {
            tween.From = new Vector3(0.85f, 0.85f, 1f);
            tween.To = Vector3.One;
            tween.Duration = 0.15f;
            tween.Ease = Ease.OutBack;
            tween.IgnoreTimeScale = true;
        });
        var hide = panel.Add<TweenScale>(tween =>
        {
            tween.From = Vector3.One;
            tween.To = new Vector3(0.85f, 0.85f, 1f);
            tween.Duration = 0.1f;
            tween.IgnoreTimeScale = true;
        });
        var band = panel.Panel("TitleBand", TitleBand).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, BandHeight));
        var titleLabel = band.Label("Title", title, theme.Title).Fill(theme.Padding);
        var close = band.Button("CloseBtn", LoginTexts.Close).Place(UIAnchor.Right, new Vector2(-10, 0), new Vector2(90, 90));
        close.Text.Style(theme.Title);
        var frame = frameNode.Add<OrvexPopupFrame>(popup =>
        {
            popup.m_closeBtn = close.Widget;
            popup.m_animShow = show;
            popup.m_animHide = hide;
        });
        return (frame, panel, titleLabel);
    }

    /// <summary>A one-line tip at <paramref name="position"/> from the top of <paramref name="parent"/>: shown, it stays two seconds, then fades out.</summary>
    public static OrvexTitleTips Tip(UINode parent, Vector2 position, Vector2 size)
    {
        var theme = parent.Theme;
        var tip = parent.Group("Tips").Place(UIAnchor.Top, position, size);
        // The fade works on the group, so the backing keeps its own translucency.
        tip.Add<CanvasGroup>(group =>
        {
            group.BlocksRaycasts = false;
            group.Interactable = false;
        });
        tip.Panel("Back", TipFace).Component.RaycastTarget = false;
        var text = tip.Label("Text", string.Empty, theme.Heading).Fill(theme.Padding, 0, theme.Padding, 0);
        var fade = tip.Add<TweenAlpha>(tween =>
        {
            tween.From = 1f;
            tween.To = 0f;
            tween.Delay = 2f;
            tween.Duration = 0.6f;
            tween.IgnoreTimeScale = true;
        });
        return tip.Add<OrvexTitleTips>(tips =>
        {
            tips.m_tips = text.Widget;
            tips.m_animHide = fade;
        });
    }

    /// <summary>A caption on the left and an input field beside it, on the row <paramref name="top"/> units below the panel's top.</summary>
    public static OrvexInput Field(UINode panel, string name, string caption, string hint, float top, bool password)
    {
        var theme = panel.Theme;
        panel.Label(name + "Caption", caption, theme.Body with { Alignment = TextAnchor.MiddleRight })
            .Place(UIAnchor.TopLeft, new Vector2(40, -top), new Vector2(230, 96));
        var field = panel.InputField(name, hint, characterLimit: 32).Place(UIAnchor.TopLeft, new Vector2(300, -top), new Vector2(580, 96));
        if (password) field.Component.ContentType = ContentType.Password;
        // Bound now, so the window can fill it before the widget starts.
        field.Widget.m_input = field.Component;
        return field.Widget;
    }

    /// <summary>The main button of a window in the theme's accent colour, with darker shades when pressed.</summary>
    public static void Accent(ButtonNode button) => EndScreens.PopupParts.Accent(button);
}
