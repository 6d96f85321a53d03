using System.Numerics;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// Where the tutorial's overlays put what they follow, always in the space of the overlay's own parent, so a point
/// of the 3D scene, a screen point and a UI rectangle anywhere in the canvas all land where the player sees them.
/// </summary>
internal static class UITeacherPlacement
{
    /// <summary>The world point as the main camera shows it (the canvas's point of it, carried into <paramref name="parent"/>).</summary>
    public static Vector2 WorldPoint(Transform? parent, GameObject overlay, Vector3 world)
    {
        var canvasPoint = new Vector3(Lark3Helper.Transform3DToUIPosition(overlay, world), 0f);
        var canvas = overlay.GetComponentInParent<Canvas>();
        var uiWorld = canvas is null ? canvasPoint : canvas.Transform.TransformPoint(canvasPoint);
        return Flat(parent is null ? uiWorld : parent.InverseTransformPoint(uiWorld));
    }

    /// <summary>The rectangle's bounds in <paramref name="parent"/>'s space.</summary>
    public static Rect Bounds(Transform? parent, RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Flat(parent is null ? corner : parent.InverseTransformPoint(corner));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
