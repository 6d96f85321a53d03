using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.Popouts;

/// <summary>The pieces the pop-up templates are made of, with the engine's own UI types: rectangles, panels, translating labels and buttons.</summary>
internal static class PopoutParts
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = Color.FromBytes(38, 44, 58);
    public static readonly Color PanelEdge = Color.FromBytes(240, 160, 40);
    public static readonly Color TitleBack = Color.FromBytes(56, 64, 82);
    public static readonly Color TipBack = new(0.08f, 0.09f, 0.12f, 0.88f);
    public static readonly Color Ink = Color.White;
    public static readonly Color Accent = Color.FromBytes(240, 160, 40);
    public static readonly Color AccentInk = Color.FromBytes(28, 24, 18);
    public static readonly Color CloseBack = Color.FromBytes(150, 56, 48);
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An object with a rectangle under <paramref name="parent"/> (or a root), laid out as given.</summary>
    public static GameObject Rect(GameObject? parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(anchorMin, anchorMax, pivot ?? Centre, position, size);
        return obj;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Stretched(GameObject? parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A plain coloured image; <paramref name="catchesPointer"/> decides whether presses stop on it.</summary>
    public static Image Fill(GameObject obj, Color color, bool catchesPointer)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A translating label; its text is a source text, shown in the display language.</summary>
    public static TextEx Label(GameObject parent, string name, string source, int fontSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Rect(parent, name, anchorMin, anchorMax, position, size).AddComponent<TextEx>();
        label.Value = source;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Ink;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: a coloured face with a centred translating caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color ink, int fontSize = 28)
    {
        var obj = Rect(parent, name, anchor, anchor, position, size);
        var image = Fill(obj, face, catchesPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(obj, "Text", caption, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, color: ink);
        return button;
    }
}
