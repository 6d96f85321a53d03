using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Where the shadow map looks: an orthographic box along the light around the sphere that holds the camera's view
/// out to the shadow distance. The sphere's size depends only on the camera's lens, and its centre is moved in whole
/// texels of the map, so neither turning nor moving the camera makes shadow edges crawl.
/// </summary>
internal readonly record struct ShadowFit(Matrix4x4 ViewProjection, float TexelWorldSize, float DepthRange, Vector3 Center, float Radius)
{
    /// <summary>How far behind the view sphere, towards the light, casters still count (tall buildings off screen).</summary>
    public const float CasterReach = 60f;

    public static ShadowFit Of(Camera camera, Vector3 lightDirection, float shadowDistance, int mapSize)
    {
        var (near, far) = camera.ClipPlanes;
        far = MathF.Max(MathF.Min(far, shadowDistance), near + 0.01f);
        float aspect = camera.Aspect;
        float along, radius;
        if (camera.Orthographic)
        {
            float halfHeight = MathF.Abs(camera.OrthographicSize), halfWidth = halfHeight * aspect, halfDepth = (far - near) / 2f;
            along = (near + far) / 2f;
            radius = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight + halfDepth * halfDepth);
        }
        else
        {
            float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
            float slope2 = tanY * tanY * (1f + aspect * aspect);
            // The sphere through the near and the far corners; past the far plane it is the far corners' circle.
            along = MathF.Min((far + near) * (1f + slope2) / 2f, far);
            radius = MathF.Sqrt((far - along) * (far - along) + far * far * slope2);
        }
        var center = camera.Transform.Position + camera.Transform.Forward * along;
        return Around(center, radius, lightDirection, mapSize);
    }

    public static ShadowFit Around(Vector3 center, float radius, Vector3 lightDirection, int mapSize)
    {
        var forward = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        // World to light space: the light's axes as columns.
        var worldToLight = new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            0, 0, 0, 1);
        var local = Vector3.Transform(center, worldToLight);
        float texel = 2f * radius / mapSize;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        float nearZ = local.Z - radius - CasterReach, farZ = local.Z + radius;
        float depth = farZ - nearZ;
        var projection = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / depth, 0,
            -local.X / radius, -local.Y / radius, -(farZ + nearZ) / depth, 1);
        return new ShadowFit(worldToLight * projection, texel, depth, center, radius);
    }
}
