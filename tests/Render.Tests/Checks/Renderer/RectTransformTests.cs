/*
 * Checks how a RectTransform turns anchors, pivot, position and size delta into a rectangle. The
 * theory hands LayOut a fixed parent rect and so tests the arithmetic alone; the fact builds a
 * canvas, a panel and a button and reads GetScreenRect, where each rect depends on its parent's,
 * up to the canvas. xUnit makes a new instance of the class for each case, so the scene is built
 * before it and disposed after it.
 */
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Checks.Renderer;

[Collection(InProcessEngine.Name)]
public sealed class RectTransformTests : IDisposable
{
    private readonly SceneWorld m_scene = new(800, 600);

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// In the last row the anchors span half the parent each way, 200 x 150, and the size delta
    /// adds 10 to the width: 210 x 150. The corner is the parent's corner plus the anchor offset
    /// and the position: x is 100 + 0 + 5, y is 50 + 75 + 0.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 400x300 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new(280, 190, 40, 20) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -5), new(40, 20), new(290, 185, 40, 20) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(8, 6), new(40, 20), new(108, 56, 40, 20) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(40, 20), new(460, 330, 40, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50, 400, 300) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(110, 55, 380, 290) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 60), new(100, 290, 400, 60) },
        { new(0, 0.25f), new(0.5f, 0.75f), new(0, 0), new(5, 0), new(10, 0), new(105, 125, 210, 150) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LaysOutInsideTheParentRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var rect = new GameObject("Item").AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (anchorMin, anchorMax, pivot, position, sizeDelta);
        Assert.Equal(expected, rect.LayOut(new Rect(100, 50, 400, 300)));
    }

    [Fact]
    public void ChainsParentsUpToTheCanvasThatSpansTheScreen()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var canvasRect = canvas.AddComponent<RectTransform>();
        canvasRect.SizeDelta = new Vector2(5, 5); // a canvas's own layout is ignored: it is the screen

        // Stretched over 800 x 600, a delta of -100 leaves 700 x 500. The pivot is not set here,
        // and the expected corner (50, 50) holds only if its default is the centre.
        var panel = Child(canvas, "Panel", r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = new Vector2(-100, -100); });
        var button = Child(panel.GameObject, "Button", r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.SizeDelta = new Vector2(30, 10); r.AnchoredPosition = new Vector2(4, 2); });

        Assert.Equal(new Rect(0, 0, 800, 600), canvasRect.GetScreenRect());
        Assert.Equal(new Rect(50, 50, 700, 500), panel.GetScreenRect());
        Assert.Equal(new Rect(54, 52, 30, 10), button.GetScreenRect());

        // The panel becomes 1000 - 100 by 400 - 100, yet its corner stays at (50, 50), so the
        // button pinned there does not move.
        m_scene.World.Screen.Resize(1000, 400);
        Assert.Equal(new Rect(54, 52, 30, 10), button.GetScreenRect());
        Assert.Equal(new Rect(50, 50, 900, 300), panel.GetScreenRect());
    }

    private static RectTransform Child(GameObject parent, string name, Action<RectTransform> setUp)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        setUp(rect);
        return rect;
    }
}
