/*
 * Checks how a camera maps between world and screen and which objects it takes in. Make builds one
 * camera per named view, all with the same pose, and the tests compare projected points, rays and
 * pixel rectangles with values worked out from the lens. Later tests resize the screen and a
 * render texture, destroy that texture, and ask RenderOrder which cameras and renderers take part.
 * All of them rely on the world in m_test, whose screen starts at 1280 × 720.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// world and its resizes do not leak into others.
    /// </summary>
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    public static TheoryData<string> Views => new() { "perspective", "orthographic", "viewport", "texture" };

    private static readonly Vector3[] s_points = [new(0, 1, 3), new(-1.5f, 2.2f, 6), new(2, -0.5f, 12), new(0.3f, 0.9f, 40)];

    /// <summary>
    /// The 50° field of view matters to callers: the viewport test uses its half, 25°, to find the
    /// top edge.
    /// </summary>
    private static Camera Make(string view)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 2, -5);
        camera.Transform.LookAt(new Vector3(0, 1, 3));
        camera.FieldOfView = 50f;
        switch (view)
        {
            case "orthographic": (camera.Orthographic, camera.OrthographicSize) = (true, 3f); break;
            case "viewport": camera.Rect = new Rect(0.1f, 0.2f, 0.5f, 0.6f); break;
            case "texture": camera.TargetTexture = new RenderTexture("Target", 300, 200); break;
        }
        return camera;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void APointGoesToTheScreenAndComesBack_AndTheRayThroughItsPixelPassesThroughIt(string view)
    {
        var camera = Make(view);
        var (near, _) = camera.ClipPlanes;
        foreach (var point in s_points)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-3f, $"{view}: {point} comes back as {camera.ScreenToWorldPoint(screen)}");
            // For a direction of unit length, the cross product's length is the point's distance
            // from the ray's line.
            var ray = camera.ScreenPointToRay(screen);
            Assert.True(Vector3.Cross(point - ray.Origin, ray.Direction).Length() < 1e-3f, $"{view}: the ray through {screen} misses {point}");
            // Rays start on the near plane, not at the camera's position.
            Assert.Equal(near, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
            // Screen Z is the depth along the camera's forward axis in world units, which is what
            // lets ScreenToWorldPoint undo the projection.
            Assert.Equal(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
        }
    }

    [Fact]
    public void TheViewportsCentreAndEdgesAreWhereTheLensPutsThem()
    {
        var camera = Make("viewport");
        var pixels = camera.PixelRect;
        // From the 1280 × 720 screen: 0.1 × 1280 = 128, 0.2 × 720 = 144, 0.5 × 1280 = 640 and 0.6
        // × 720 = 432.
        Assert.Equal(new Rect(128, 144, 640, 432), pixels);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        Assert.True(Vector2.Distance(pixels.Center, Flat(camera.WorldToScreenPoint(ahead))) < 1e-3f);
        // Half the field of view up from the axis is the viewport's top edge.
        float tan = MathF.Tan(25f * MathF.PI / 180f);
        var top = ahead + camera.Transform.Up * (10f * tan);
        Assert.Equal(pixels.YMax, camera.WorldToScreenPoint(top).Y, 2);

        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        // The orthographic size is half the view's height, so 2 units up is the top edge at any
        // distance.
        Assert.Equal(pixels.YMax, camera.WorldToScreenPoint(ahead + camera.Transform.Up * 2f).Y, 2);
        // Half the width is the half height times the aspect: 2 × 640 / 432, about 2.96 units.
        Assert.Equal(pixels.XMax, camera.WorldToScreenPoint(ahead + camera.Transform.Right * (2f * pixels.Width / pixels.Height)).X, 2);
    }

    [Fact]
    public void ProjectionsFollowTheWindowsSizeAndTheTargetsSize()
    {
        var camera = Make("perspective");
        var point = new Vector3(-1, 1.5f, 4);
        var small = camera.WorldToScreenPoint(point);
        // The aspect stays 16:9, so both coordinates simply scale by 1.5.
        m_test.World.Screen.Resize(1920, 1080);
        var large = camera.WorldToScreenPoint(point);
        Assert.Equal(small.X * 1.5f, large.X, 2);
        Assert.Equal(small.Y * 1.5f, large.Y, 2);

        var target = new RenderTexture("Target", 200, 100);
        camera.TargetTexture = target;
        Assert.Equal(new Rect(0, 0, 200, 100), camera.PixelRect);
        // The camera must read the target's size afresh: 400 / 100 gives an aspect of 4.
        target.Resize(400, 100);
        Assert.Equal(4f, camera.Aspect);
        // A destroyed target leaves the camera measuring the screen, and drawing nothing.
        Asset.Destroy(target);
        Assert.Equal(new Rect(0, 0, 1920, 1080), camera.PixelRect);
        Assert.DoesNotContain(camera, RenderOrder.Cameras(m_test.World));
        // Nor does a camera whose object is inactive.
        var other = Make("perspective");
        Assert.Contains(other, RenderOrder.Cameras(m_test.World));
        other.GameObject.SetActive(false);
        Assert.DoesNotContain(other, RenderOrder.Cameras(m_test.World));
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth_AndAViewportOutsideTheScreenIsClamped()
    {
        var camera = Make("perspective");
        // The sign of Z is how a caller tells that a point lies behind the camera.
        Assert.True(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward * 2f).Z < 0);
        // Horizontally -0.2 to 1.8 is cut to 0 to 1, the full 1280 pixels. Vertically it already
        // fits: 0.5 × 720 = 360 and 0.25 × 720 = 180.
        camera.Rect = new Rect(-0.2f, 0.5f, 2f, 0.25f);
        Assert.Equal(new Rect(0, 360, 1280, 180), camera.PixelRect);
    }

    [Fact]
    public void ACameraSeesOnlyTheRenderersInItsViewOnItsLayers()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        (camera.FarClipPlane, camera.CullingMask) = (100f, ~(1 << 9));
        MeshRenderer Box(string name, Vector3 at, int layer = 0)
        {
            var obj = new GameObject(name) { Layer = layer };
            obj.Transform.Position = at;
            return obj.AddComponent<MeshRenderer>();
        }
        Box("Ahead", new Vector3(0, 0, 10));
        // At 10 m the view reaches 10.26 m to the right: the box's near half pokes in.
        Box("Edge", new Vector3(10.7f, 0, 10));
        // Each of the remaining boxes fails for one reason: behind the camera, too far to the
        // side, past the far plane at 100, or on layer 9, which the culling mask leaves out.
        Box("Behind", new Vector3(0, 0, -10));
        Box("Beside", new Vector3(30, 0, 10));
        Box("Beyond", new Vector3(0, 0, 150));
        Box("OtherLayer", new Vector3(0, 0, 12), layer: 9);
        var visible = new List<MeshRenderer>();
        RenderOrder.VisibleRenderers(m_test.World, camera, visible);
        // Sorted by name because only membership is tested here, not the order in which renderers
        // are listed.
        Assert.Equal(["Ahead", "Edge"], visible.Select(r => r.GameObject.Name).Order());
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
