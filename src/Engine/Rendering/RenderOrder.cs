namespace Parapet.Engine;

/// <summary>
/// What a frame draws and in which order, read from the world by every backend: cameras by depth (creation order
/// breaks ties), each with the active renderers of its layers; then canvases by sort order, each with its images
/// and texts in hierarchy order (parents before children, siblings in order), so later ones draw on top.
/// </summary>
public static class RenderOrder
{
    public static List<Camera> Cameras(World world)
        => world.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();

    public static List<MeshRenderer> VisibleRenderers(World world, Camera camera)
        => world.FindObjectsOfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled && camera.SeesLayer(r.GameObject.Layer)).ToList();

    public static List<Light> Lights(World world)
        => world.FindObjectsOfType<Light>().Where(l => l.IsActiveAndEnabled).ToList();

    public static List<Canvas> Canvases(World world)
        => world.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ToList();

    /// <summary>The canvas's images and texts; those under a nested canvas belong to that canvas instead.</summary>
    public static List<Graphic> Graphics(Canvas canvas)
    {
        var found = new List<Graphic>();
        Collect(canvas.GameObject, canvas, found);
        return found;

        static void Collect(GameObject obj, Canvas owner, List<Graphic> into)
        {
            if (!obj.ActiveInHierarchy) return;
            var nested = obj.GetComponent<Canvas>();
            if (nested is not null && !ReferenceEquals(nested, owner)) return;
            foreach (var graphic in obj.GetComponents<Graphic>())
                if (graphic.Enabled) into.Add(graphic);
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, owner, into);
        }
    }
}
