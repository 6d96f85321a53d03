namespace Parapet.Engine;

/// <summary>
/// What a frame draws and in which order, read from the world's registries by every backend: cameras by depth
/// (creation order breaks ties; a backend draws those with a target texture before those on the screen), each with the
/// active renderers of its layers that lie in its view; then canvases by sort order (creation order breaks ties),
/// each with its images and texts in hierarchy order (parents before children, siblings in order), so later ones
/// draw on top. Nothing here walks the scenes, and the forms that fill a list the caller keeps allocate nothing.
/// </summary>
public static class RenderOrder
{
    private static readonly Comparison<Camera> s_cameraOrder
        = static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId);

    public static List<Camera> Cameras(World world)
    {
        var cameras = new List<Camera>();
        Cameras(world, cameras);
        return cameras;
    }

    /// <summary>The cameras that draw this frame, in order, into <paramref name="into"/> (cleared first). A camera whose target texture was destroyed draws nothing.</summary>
    public static void Cameras(World world, List<Camera> into)
    {
        into.Clear();
        foreach (var camera in world.Registry<Camera>())
            if (camera.IsActiveAndEnabled && (camera.TargetTexture is null || camera.TargetTexture.IsAlive())) into.Add(camera);
        into.Sort(s_cameraOrder);
    }

    public static List<MeshRenderer> VisibleRenderers(World world, Camera camera)
    {
        var visible = new List<MeshRenderer>();
        VisibleRenderers(world, camera, visible);
        return visible;
    }

    /// <summary>The mesh renderers the camera sees: active, on its layers, inside its view (cleared first).</summary>
    public static void VisibleRenderers(World world, Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        var frustum = camera.Frustum;
        foreach (var renderer in world.Registry<MeshRenderer>())
            if (renderer.IsActiveAndEnabled && renderer.HasMesh && camera.SeesLayer(renderer.GameObject.Layer) && frustum.Intersects(renderer.Bounds)) into.Add(renderer);
    }

    public static List<Light> Lights(World world)
    {
        var lights = new List<Light>();
        Lights(world, lights);
        return lights;
    }

    /// <summary>The enabled lights, oldest first (cleared first).</summary>
    public static void Lights(World world, List<Light> into)
    {
        into.Clear();
        foreach (var light in world.Registry<Light>())
            if (light.IsActiveAndEnabled) into.Add(light);
        into.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
    }

    /// <summary>The light whose shadows the frame draws: the oldest enabled one that casts them; null when none does.</summary>
    public static Light? ShadowLight(World world)
    {
        Light? chosen = null;
        foreach (var light in world.Registry<Light>())
            if (light.IsActiveAndEnabled && light.Shadows != LightShadows.None && (chosen is null || light.InstanceId < chosen.InstanceId)) chosen = light;
        return chosen;
    }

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
