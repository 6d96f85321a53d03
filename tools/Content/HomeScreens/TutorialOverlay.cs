using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;
using Screens;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The tutorial's overlays in the scene being built (the home view's "UIGame"), on a canvas of their own over every
/// screen and pop-up, with the factory that makes them (<see cref="UITeacherManager"/>):
/// <code>
/// TeacherCanvas             sort order 900: above the pop-up layer (500), below the loading screen (1000)
///   Overlays                where the steps' overlays are made; cleared when the factory starts
///   Templates               inactive
///     TeacherClick          the pointer (UITeacherClick), over the whole canvas
///       ClickMask           clear, and no ray-cast target until a step turns it on
///       Area                the frame round what it follows: four bars and, above its top, the arrow on its spinning rays
///     TeacherDialog         the speech bubble (UITeacherDialog): a face with a rim and its text
/// </code>
/// Nothing on it is a ray-cast target, so a press goes through to what the pointer shows.
/// </summary>
public static class TutorialOverlay
{
    public const string CanvasName = "TeacherCanvas";
    public const int SortOrder = 900;

    /// <summary>The bubble's own text, which a step keeps by giving "-" (source text of the language tables).</summary>
    public const string TapHere = "点击这里";

    public static readonly Color Highlight = Color.FromBytes(255, 232, 64);
    public static readonly Vector2 BubbleSize = new(1200, 200), PointSize = new(200, 200), ArrowSize = new(110, 110);

    /// <summary>How thick the frame's bars are, and how far outside what it frames they stand.</summary>
    public const float Bar = 8f, Gap = 6f;

    public static void AddTo()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var overlays = canvas.Group("Overlays");
        var templates = canvas.Group("Templates");
        var manager = canvas.Add<UITeacherManager>();
        manager.m_uiTeacherParent = overlays.Rect.Transform;
        manager.m_clickPrefab = BuildClick(templates);
        manager.m_dialogPrefab = BuildDialog(templates);
        templates.GameObject.SetActive(false);
    }

    private static UITeacherClick BuildClick(UINode templates)
    {
        var root = templates.Group("TeacherClick");
        var click = root.Add<UITeacherClick>();
        var mask = Clear(root.Panel("ClickMask", Color.Clear));
        click.m_clickMask = mask.Add<ClickMask>(m => m.m_clickImg = mask.Component);

        var area = root.Group("Area").Place(UIAnchor.Center, Vector2.Zero, PointSize);
        click.m_clickArea = area.Rect;
        click.m_initSizeDelta = PointSize;
        float reach = Gap + Bar;
        Clear(area.Panel("Top", Highlight).Place(UIAnchor.TopStretch, new Vector2(0, reach), new Vector2(2 * reach, Bar)));
        Clear(area.Panel("Bottom", Highlight).Place(UIAnchor.BottomStretch, new Vector2(0, -reach), new Vector2(2 * reach, Bar)));
        Clear(area.Panel("Left", Highlight).Place(UIAnchor.LeftStretch, new Vector2(-reach, 0), new Vector2(Bar, 2 * reach)));
        Clear(area.Panel("Right", Highlight).Place(UIAnchor.RightStretch, new Vector2(reach, 0), new Vector2(Bar, 2 * reach)));

        var pointer = area.Group("Pointer").Place(UIAnchor.Top, new Vector2(0, reach + 4), ArrowSize);
        pointer.Rect.Pivot = new Vector2(0.5f, 0f);
        var rays = Clear(pointer.Panel("Rays", Highlight with { A = 0.7f }).Place(UIAnchor.Center, Vector2.Zero, ArrowSize * 1.8f));
        rays.Component.Sprite = TutorialAtlas.Sprite(TutorialAtlas.Rays);
        rays.Add<Rotate>();
        var arrow = Clear(pointer.Panel("Arrow", Highlight).Place(UIAnchor.Center, Vector2.Zero, ArrowSize));
        arrow.Component.Sprite = TutorialAtlas.Sprite(TutorialAtlas.Arrow);
        arrow.Component.PreserveAspect = true;
        return click;
    }

    private static UITeacherDialog BuildDialog(UINode templates)
    {
        var theme = templates.Theme;
        var bubble = templates.Group("TeacherDialog").Place(UIAnchor.Center, Vector2.Zero, BubbleSize);
        var dialog = bubble.Add<UITeacherDialog>();
        dialog.m_self = bubble.Rect;
        Clear(bubble.Panel("Rim", Highlight));
        Clear(bubble.Panel("Face", theme.Panel).Place(UIAnchor.Stretch, Vector2.Zero, new Vector2(-2 * Bar, -2 * Bar)));
        var text = bubble.Label("Text", TapHere, theme.Body with { Alignment = TextAnchor.MiddleCenter })
            .Place(UIAnchor.Stretch, Vector2.Zero, new Vector2(-2 * theme.Padding - 2 * Bar, -2 * Bar));
        text.Component.RaycastTarget = false;
        dialog.m_dialogTx = text.Component;
        return dialog;
    }

    // Overlays never take a press from what they show.
    private static UIWidget<Image> Clear(UIWidget<Image> image)
    {
        image.Component.RaycastTarget = false;
        return image;
    }
}
