using System.Numerics;

namespace Parapet.Engine;

/// <summary>Conversions between screen points and rectangles. Screen-space canvases lie in screen pixels, so their world space is the screen.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the screen in the rectangle's own space (pivot at the origin). <paramref name="camera"/> is the
    /// canvas's event camera; screen-space canvases draw flat in screen pixels, so the point needs no projection.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        _ = camera;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), rect.Transform.WorldToLocalMatrix);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>Whether a screen point lies in the rectangle, its rotation and scale included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point on the screen: through the camera's projection, or as it is for a screen-space canvas (no camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The bounds of <paramref name="child"/>'s corners in <paramref name="root"/>'s own space.</summary>
    public static Rect CalculateRelativeRectTransformBounds(RectTransform root, RectTransform child)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toRoot);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
