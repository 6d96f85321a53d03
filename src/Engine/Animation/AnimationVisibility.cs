using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Whether any of an animated model's renderers is in view: inside the view volume of an enabled camera that draws
/// its layer, each renderer taken as a sphere around its object that holds the renderer's unit primitive. A model
/// without renderers (a UI widget, a camera rig) always counts as seen.
/// </summary>
internal static class AnimationVisibility
{
    // The two-unit-tall cylinder reaches furthest from its centre: sqrt(0.5² + 1²).
    private const float PrimitiveReach = 1.1181f;

    public static bool AnySeen(List<MeshRenderer> renderers)
    {
        if (renderers.Count == 0) return true;
        var world = World.Current;
        float aspect = world.Screen.Width / (float)Math.Max(1, world.Screen.Height);
        foreach (var camera in world.Registry<Camera>())
        {
            if (!camera.IsActiveAndEnabled) continue;
            var toCamera = camera.Transform.WorldToLocalMatrix;
            float tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
            float tanX = tanY * aspect;
            foreach (var renderer in renderers)
            {
                if (!renderer.IsActiveAndEnabled || !camera.SeesLayer(renderer.GameObject.Layer)) continue;
                var t = renderer.Transform;
                var scale = t.LossyScale;
                float radius = PrimitiveReach * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                if (InView(Vector3.Transform(t.Position, toCamera), radius, camera.NearClipPlane, camera.FarClipPlane, tanX, tanY)) return true;
            }
        }
        return false;
    }

    /// <summary>A sphere in camera space (looking along +Z) against the view volume.</summary>
    private static bool InView(Vector3 c, float r, float near, float far, float tanX, float tanY)
    {
        if (c.Z + r < near || c.Z - r > far) return false;
        // Each side plane passes through the eye; its outward normal is (±1, 0, -tan) normalised.
        float nx = 1f / MathF.Sqrt(1f + tanX * tanX), ny = 1f / MathF.Sqrt(1f + tanY * tanY);
        if ((MathF.Abs(c.X) - tanX * c.Z) * nx > r) return false;
        if ((MathF.Abs(c.Y) - tanY * c.Z) * ny > r) return false;
        return true;
    }
}
