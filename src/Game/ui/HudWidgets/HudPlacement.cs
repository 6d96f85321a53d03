using System.Numerics;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Keeps a HUD rectangle over a point of the 3D scene: the point is projected by a camera and placed in the
/// rectangle's parent, whatever the parent's layout, so a bar or a button sits on its target on any screen.
/// </summary>
public static class HudPlacement
{
    /// <summary>
    /// Moves <paramref name="rect"/> so that its pivot lies where <paramref name="camera"/> shows
    /// <paramref name="world"/>; false, leaving it where it was, when there is no camera or the point cannot be placed.
    /// </summary>
    public static bool PlaceOver(RectTransform? rect, Camera? camera, Vector3 world, Camera? eventCamera)
    {
        if (!rect.IsAlive() || !camera.IsAlive()) return false;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, world);
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return false;
        if (rect.Transform.Parent?.GameObject.RectTransform is not { } parent)
        {
            rect.AnchoredPosition = screen;
            return true;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, eventCamera, out var local)) return false;
        // The anchored position counts from the anchors' reference point, the local point from the parent's pivot.
        var area = parent.Rect;
        var anchor = area.Min + area.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        rect.AnchoredPosition = local - anchor;
        return true;
    }
}
