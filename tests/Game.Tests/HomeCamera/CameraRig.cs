using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Screens;

namespace Parapet.Game.Tests.HomeCamera;

/// <summary>
/// A home camera in a small world: a rig (under a parent that may be moved and turned) with the camera 10 back and 2
/// up looking level along the rig's +z, and the four markers 5 from the boundary's centre, which starts where the rig
/// stands. Frames are stepped at any length.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float Reach = 5f;

    private readonly GameWorld m_game = new(withRoot: false);

    public CameraRig(Vector3? rigAt = null, Vector3? parentAt = null, float parentYaw = 0f, bool orthographic = false)
    {
        new GameObject("_AppObject");
        var space = new GameObject("Space");
        space.Transform.Position = parentAt ?? Vector3.Zero;
        space.Transform.Rotation = Quaternion.Euler(0f, parentYaw, 0f);
        Rig = new GameObject("Rig").Transform;
        Rig.SetParent(space.Transform, worldPositionStays: false);
        Rig.LocalPosition = rigAt ?? Vector3.Zero;

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(Rig, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        Home = cameraObject.AddComponent<SceneCamera>();
        Home.m_cameraParent = Rig;
        Home.m_camera = camera;

        var centre = new GameObject("Bounds").Transform;
        centre.Position = Rig.Position;
        Home.m_polygonParent = centre;
        Home.m_left = Marker(centre, "Left", -Reach, 0f);
        Home.m_right = Marker(centre, "Right", Reach, 0f);
        Home.m_up = Marker(centre, "Up", 0f, Reach);
        Home.m_down = Marker(centre, "Down", 0f, -Reach);
        Home.InitSelf();
    }

    public Transform Rig { get; }

    public SceneCamera Home { get; }

    public Transform CameraTransform => Home.m_camera!.Transform;

    public void Step(double seconds = 1.0 / 30.0, int count = 1)
    {
        for (int i = 0; i < count; i++) m_game.World.Step(seconds, InputFrame.Empty);
    }

    public void Dispose() => m_game.Dispose();

    // The markers stand in the world around the centre, whatever the rig's parent.
    private static Transform Marker(Transform centre, string name, float x, float z)
    {
        var marker = new GameObject(name).Transform;
        marker.Position = centre.Position + new Vector3(x, 0f, z);
        return marker;
    }
}
