using System.Numerics;
using Parapet.Content.Battle;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Screens;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The home camera of a level scene: the lobby camera, the home view's camera, goes under a rig standing where it
/// looks, and carries the <see cref="SceneCamera"/>, so a drag in the lobby pans the rig and a pinch or the wheel moves
/// the camera along its view. It is the home view's main camera (tagged so), which the tutorial's overlays see the
/// 3D scene through. The boundary's markers stand round the rig's place on the level's axes:
/// <code>
/// HomeCameraRig          at the lobby camera's look point
///   LobbyCamera          Camera, Preparing, SceneCamera
/// HomeCameraBounds       the boundary's centre, at the rig's place
///   Left Right Up Down   Reach to either side and ahead and behind
/// </code>
/// Built after the runs, which find the lobby camera among the scene's roots.
/// </summary>
public static class HomeCameraRig
{
    public const string RigName = "HomeCameraRig", BoundsName = "HomeCameraBounds";

    /// <summary>How far the rig may be panned from its place, along the level's axes.</summary>
    public const float Reach = 6f;

    /// <summary>The nearest and farthest zoom as parts of the lobby camera's own distance from its look point.</summary>
    public const float NearestPart = 0.7f, FarthestPart = 1.3f;

    /// <summary>Distance units a pixel of pinch; negative, so parting the fingers (or the wheel turned away) brings the camera in.</summary>
    public const float PinchPerPixel = -0.05f;

    public static void AddTo(string level, LevelLayout layout)
    {
        var camera = ActiveScene.Root(RunRig.LobbyCamera)?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"level {level}: the scene has no \"{RunRig.LobbyCamera}\" with a camera");
        var rig = new GameObject(RigName);
        rig.Transform.Position = layout.CameraTarget;
        camera.Transform.SetParent(rig.Transform, worldPositionStays: true);
        camera.GameObject.Tag = Camera.MainCameraTag;

        var bounds = new GameObject(BoundsName);
        bounds.Transform.Position = layout.CameraTarget;
        var home = camera.GameObject.AddComponent<SceneCamera>();
        home.m_cameraParent = rig.Transform;
        home.m_camera = camera;
        home.m_polygonParent = bounds.Transform;
        home.m_left = Marker(bounds, "Left", new Vector3(-Reach, 0f, 0f));
        home.m_right = Marker(bounds, "Right", new Vector3(Reach, 0f, 0f));
        home.m_up = Marker(bounds, "Up", new Vector3(0f, 0f, Reach));
        home.m_down = Marker(bounds, "Down", new Vector3(0f, 0f, -Reach));
        float distance = Vector3.Distance(layout.CameraPosition, layout.CameraTarget);
        home.m_zLimit = new Vector2(NearestPart * distance, FarthestPart * distance);
        home.m_mobileMouseScrollWheel = PinchPerPixel;
    }

    private static Transform Marker(GameObject bounds, string name, Vector3 offset)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(bounds.Transform, worldPositionStays: false);
        marker.Transform.LocalPosition = offset;
        return marker.Transform;
    }
}
