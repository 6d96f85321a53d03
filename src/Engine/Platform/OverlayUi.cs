using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Builds the stand-ins' panels out of ordinary canvases, images, texts and buttons. Their sizes are pixels of a
/// 1280 x 720 screen, scaled to the real one so that the whole of that screen fits: the panels, their texts and
/// their buttons grow and shrink with the window.
/// </summary>
internal static class OverlayUi
{
    public static readonly Vector2 ReferenceScreen = new(1280, 720);

    public static readonly Color Shade = new(0f, 0f, 0f, 0.85f);
    public static readonly Color Panel = new(0.16f, 0.17f, 0.2f, 0.95f);
    public static readonly Color ButtonFace = new(0.85f, 0.85f, 0.88f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    public static GameObject Canvas(Transform parent, string name, int sortOrder)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceScreen;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return obj;
    }

    /// <summary>A filled rectangle between the anchors (fractions of the parent), grown by sizeDelta and moved by offset.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 offset, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = offset;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label filling its parent, drawn over it; it never catches the pointer.</summary>
    public static Text Label(Transform parent, string value, int fontSize, Color color)
    {
        var obj = new GameObject("Text");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var face = Box(parent, name, anchor, anchor, size, offset, ButtonFace);
        Label(face.Transform, label, 20, Ink);
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Vector2 Centre => new(0.5f, 0.5f);
}
