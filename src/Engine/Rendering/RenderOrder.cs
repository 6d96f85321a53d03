namespace Parapet.Engine;

/// <summary>
/// What a frame draws and in which order, read from the world's registries by every backend: cameras by depth
/// (creation order breaks ties), each with the active renderers of its layers; then canvases by sort order
/// (creation order breaks ties), each with its images and texts in hierarchy order (parents before children,
/// siblings in order), so later ones draw on top. Nothing here walks the scenes.
/// </summary>
public static class RenderOrder
{
    public static List<Camera> Cameras(World world)
    {
        var cameras = Live(world.Registry<Camera>());
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId));
        return cameras;
    }

    public static List<MeshRenderer> VisibleRenderers(World world, Camera camera)
    {
        var visible = new List<MeshRenderer>();
        foreach (var renderer in world.Registry<MeshRenderer>())
            if (renderer.IsActiveAndEnabled && camera.SeesLayer(renderer.GameObject.Layer)) visible.Add(renderer);
        return visible;
    }

    public static List<Light> Lights(World world) => Live(world.Registry<Light>());

    public static List<Canvas> Canvases(World world)
    {
        var canvases = Live(world.Registry<Canvas>());
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.InstanceId.CompareTo(b.InstanceId));
        return canvases;
    }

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
            foreach (var component in obj.Components)
                if (component is Graphic { IsActiveAndEnabled: true } graphic) into.Add(graphic);
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, owner, into);
        }
    }

    // A registry still holds what was destroyed this frame until its disable call.
    private static List<T> Live<T>(ComponentRegistry<T> registry) where T : Behaviour
    {
        var live = new List<T>(registry.Count);
        foreach (var item in registry)
            if (item.IsActiveAndEnabled) live.Add(item);
        return live;
    }
}
