/*
 * Wraps a `TestWorld` and supplies static builders that the UI tests import with `using static`. A
 * test keeps one instance for its lifetime, builds a canvas, hangs rectangles and components under
 * it, then runs frames through `Host` and compares with `Near`.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.UI;

/// <summary>A headless world with helpers to build canvases and rectangles.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly TestWorld m_test = new();

    public HeadlessHost Host => m_test.Host;

    public World World => m_test.World;

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The pivot defaults to the centre, so with both anchors at zero `position` is the rectangle's
    /// centre measured from the parent's lower-left corner.
    /// </summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetLayout(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }

    public static RectTransform Centered(string name, Component parent, Vector2 size)
        => Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);

    public static T With<T>(RectTransform rect) where T : Component, new() => rect.GameObject.AddComponent<T>();

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing opposite corners catches a wrong size as well as a wrong place.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Near(expected.Min, actual.Min, tolerance);
        Near(expected.Max, actual.Max, tolerance);
    }

    public void Dispose() => m_test.Dispose();
}
