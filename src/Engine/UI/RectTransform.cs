using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors are fractions of the parent rectangle; where
/// they coincide the object has the size <see cref="SizeDelta"/>, where they differ it stretches between them
/// and <see cref="SizeDelta"/> is added to that span. <see cref="AnchoredPosition"/> moves the object's
/// <see cref="Pivot"/> (a fraction of its own rectangle) away from the matching point between the anchors.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>
    /// The rectangle on screen. An object carrying a <see cref="Canvas"/>, or one with no rect-transformed parent,
    /// is laid out in the whole screen (<see cref="World.Screen"/>).
    /// </summary>
    public ScreenRect GetScreenRect()
    {
        var parent = GetComponent<Canvas>() is null ? Transform.Parent?.GameObject.GetComponent<RectTransform>() : null;
        return LayOut(parent?.GetScreenRect() ?? FullScreen());
    }

    /// <summary>This object's rectangle inside a parent rectangle.</summary>
    public ScreenRect LayOut(ScreenRect parent)
    {
        if (GetComponent<Canvas>() is not null) return parent;
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var origin = pivotPoint - size * Pivot;
        return new ScreenRect(origin.X, origin.Y, size.X, size.Y);
    }

    private static ScreenRect FullScreen()
    {
        var screen = World.Current.Screen;
        return new ScreenRect(0, 0, screen.Width, screen.Height);
    }
}
