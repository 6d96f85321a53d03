/*
 * Checks the order in which RenderOrder returns a world's cameras, mesh renderers, canvases and
 * graphics, and which of them it leaves out. Each test fills the scene through the private helpers
 * and then compares whole lists, so a wrong order, an extra entry and a missing one all fail. The
 * order of the creating lines matters: the expected lists follow it for cameras of equal depth,
 * for renderers and for siblings under a canvas.
 */
using Parapet.Engine;

namespace Parapet.Render.Tests.Checks.Renderer;

[Collection(InProcessEngine.Name)]
public sealed class RenderOrderTests : IDisposable
{
    private readonly SceneWorld m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void CamerasDrawByDepthAndSeeOnlyLiveRenderersOfTheirLayers()
    {
        var overlay = NewCamera("Overlay", depth: 5, mask: 1 << 8);
        // Masks are bit sets over the layers: this one takes every layer but 8, the overlay's
        // takes only layer 8, and -1, with all bits set, takes every layer.
        var main = NewCamera("Main", depth: -1, mask: ~(1 << 8));
        var same = NewCamera("Same depth, later", depth: -1, mask: -1);
        NewCamera("Disabled", depth: 0, mask: -1).Enabled = false;

        var ground = NewRenderer("Ground", layer: 0);
        var gun = NewRenderer("Gun", layer: 8);
        NewRenderer("Hidden", layer: 0).GameObject.SetActive(false);
        NewRenderer("Switched off", layer: 0).Enabled = false;
        var doomed = NewRenderer("Destroyed", layer: 0);
        // No frame is run between this call and the asserts, so a destroyed object must be gone
        // from the lists at once.
        EngineObject.Destroy(doomed.GameObject);

        Assert.Equal([main, same, overlay], RenderOrder.Cameras(m_scene.World));
        Assert.Equal([ground], RenderOrder.VisibleRenderers(m_scene.World, main));
        Assert.Equal([gun], RenderOrder.VisibleRenderers(m_scene.World, overlay));
        Assert.Equal([ground, gun], RenderOrder.VisibleRenderers(m_scene.World, same));
    }

    [Fact]
    public void CanvasesDrawBySortOrderWithTheirGraphicsInHierarchyOrder()
    {
        var front = NewCanvas("Front", sortOrder: 10);
        var back = NewCanvas("Back", sortOrder: -3);
        var panel = Under(back.GameObject, "Panel").AddComponent<Image>();
        // A child of the panel, expected straight after it and before the panel's sibling Badge: a
        // parent, then what is under it, then the next sibling.
        var label = Under(panel.GameObject, "Label").AddComponent<Text>();
        var badge = Under(back.GameObject, "Badge").AddComponent<Image>();
        Under(back.GameObject, "Closed").AddComponent<Image>().GameObject.SetActive(false);
        Under(back.GameObject, "Off").AddComponent<Text>().Enabled = false;
        var nestedObject = Under(back.GameObject, "Nested");
        // A canvas below another takes over the graphics under it: Inside is listed for this one
        // and is absent from Back's list. It is also sorted by its own order among all canvases:
        // -3, 10, 20.
        var nested = nestedObject.AddComponent<Canvas>();
        nested.SortOrder = 20;
        var nestedImage = Under(nestedObject, "Inside").AddComponent<Image>();
        var frontText = Under(front.GameObject, "Title").AddComponent<Text>();

        Assert.Equal([back, front, nested], RenderOrder.Canvases(m_scene.World));
        Assert.Equal<Graphic>([panel, label, badge], RenderOrder.Graphics(back));
        Assert.Equal<Graphic>([nestedImage], RenderOrder.Graphics(nested));
        Assert.Equal<Graphic>([frontText], RenderOrder.Graphics(front));
    }

    private static Camera NewCamera(string name, float depth, int mask)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    private static MeshRenderer NewRenderer(string name, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        return obj.AddComponent<MeshRenderer>();
    }

    private static Canvas NewCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private static GameObject Under(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
