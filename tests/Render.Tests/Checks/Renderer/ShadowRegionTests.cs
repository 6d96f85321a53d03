/*
 * Checks that ShadowRegion picks a part of the shadow map that covers what the cameras see and is
 * smaller than the map when they see less. Both tests take a fit from ShadowFit, pass its matrix
 * and a list of cameras to ShadowRegion.Of, and judge the resulting texel rectangle or its culling
 * matrix. The first samples points in each camera's view and follows them into the map; the second
 * tests small boxes against frustums.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Renderer;

[Collection(InProcessEngine.Name)]
public sealed class ShadowRegionTests : IDisposable
{
    private const int MapSize = 2048;
    private readonly SceneWorld m_scene = new(1280, 720);

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void EveryPointTheCamerasSee_FallsInsideTheRegion_WhichLeavesOutWhatIsBehindThem()
    {
        var fight = Camera("Fight", new Vector3(0, 1.6f, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0), near: 0.3f, far: 400f);
        // Same eye and direction as the other camera but a closer near plane, so the region has to
        // cover both views and not just that of the camera the map is fitted to.
        var arms = Camera("Arms", new Vector3(0, 1.6f, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0), near: 0.05f, far: 10f);
        // The sun high up: the map's square, fitted round the view's sphere, reaches well behind the camera.
        var light = Vector3.Normalize(new Vector3(0.2f, -1f, 0.1f));
        var fit = ShadowFit.Of(fight, light, shadowDistance: 35f, MapSize);

        var region = ShadowRegion.Of(fit.ViewProjection, [fight, arms], MapSize);

        // A fixed seed gives the same points in each run, so a failure can be repeated.
        var random = new Random(7);
        foreach (var camera in new[] { fight, arms })
        {
            Assert.True(Matrix4x4.Invert(camera.ViewProjectionMatrix, out var clipToWorld));
            for (int i = 0; i < 2000; i++)
            {
                var clip = new Vector4(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, 1);
                var world = Vector4.Transform(clip, clipToWorld);
                // Undoing a perspective projection leaves W different from 1, so the point is
                // divided by it before the light's matrix is applied.
                var p = Vector4.Transform(new Vector4(world.X / world.W, world.Y / world.W, world.Z / world.W, 1), fit.ViewProjection);
                float x = (p.X * 0.5f + 0.5f) * MapSize, y = (p.Y * 0.5f + 0.5f) * MapSize;
                // A point the map holds is looked up with its neighbours and a normal offset: those texels must be drawn.
                if (x < 0 || x >= MapSize || y < 0 || y >= MapSize) continue;
                Assert.InRange(x - 2, region.X, region.X + region.Width);
                Assert.InRange(x + 2, region.X, region.X + region.Width);
                Assert.InRange(y - 2, region.Y, region.Y + region.Height);
                Assert.InRange(y + 2, region.Y, region.Y + region.Height);
            }
        }
        // The sphere the map is fitted to reaches behind the camera, where nothing is seen.
        Assert.True(region.Width * (long)region.Height < (long)MapSize * MapSize, $"the region is the whole map: {region}");
        Assert.InRange(region.X, 0, MapSize);
        Assert.InRange(region.X + region.Width, 0, MapSize);
    }

    [Fact]
    public void CastersAreCulledToTheRegion_AndWithoutCamerasTheRegionIsTheWholeMap()
    {
        var fit = ShadowFit.Around(Vector3.Zero, 10f, -Vector3.UnitY, MapSize);
        var whole = ShadowRegion.Of(fit.ViewProjection, [], MapSize);
        Assert.Equal((0, 0, MapSize, MapSize), (whole.X, whole.Y, whole.Width, whole.Height));

        // Looking straight down from above the centre with a narrow lens: a small square of the map.
        var down = Camera("Down", new Vector3(0, 5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), near: 0.3f, far: 6f, fieldOfView: 10f);
        // A 10 degree lens opens about half a metre to each side at 6 m (6 x tan 5 degrees) along
        // the axis the angle measures, so a box 8 m out is far outside the view.
        var region = ShadowRegion.Of(fit.ViewProjection, [down], MapSize);
        var cull = new Frustum(region.CullViewProjection);
        Assert.True(cull.Intersects(Box(Vector3.Zero)));
        Assert.False(cull.Intersects(Box(new Vector3(8, 0, 0))));
        // The same box lies inside the whole map's frustum, which shows that the region's matrix,
        // and not the fit, rejected it above.
        Assert.True(new Frustum(fit.ViewProjection).Intersects(Box(new Vector3(8, 0, 0))));
    }

    private static Bounds Box(Vector3 center) => new(center - new Vector3(0.1f), center + new Vector3(0.1f));

    private Camera Camera(string name, Vector3 position, Quaternion rotation, float near, float far, float fieldOfView = 60f)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        (camera.NearClipPlane, camera.FarClipPlane, camera.FieldOfView) = (near, far, fieldOfView);
        return camera;
    }
}
