using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>What the renderer's test scenes are built of: cameras, flat shapes easy to find in a picture, a sun.</summary>
public static class SceneParts
{
    public static Camera Camera(string name, Vector3 position, Vector3 target, Color background)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>An unlit shape of one flat colour, easy to find in a picture.</summary>
    public static MeshRenderer Flat(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color) { Lighting = SurfaceLighting.Unlit };
        return renderer;
    }

    public static Light Sun(Vector3 direction, LightShadows shadows = LightShadows.None)
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.LookAt(light.Transform.Position + direction);
        light.Shadows = shadows;
        return light;
    }
}
