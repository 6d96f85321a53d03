using System.Numerics;
using Parapet.Engine;
using UI;

namespace Parapet.Content.EndScreens;

/// <summary>
/// The gun showroom of the "UIGame" scene, far below the level (beyond every level camera's far plane, so no
/// level view ever sees it):
/// <code>
/// ShowRoom              ModelShowRoom
///   Slots               the root of the slots
///     Slot0..Slot3      one per size of gun (pistol, SMG, rifle and machine gun, sniper), scaled to fill the view
///   CameraPivot         turned so that its XY plane is the picture's plane (the close-up slides in it)
///     ShowRoomCamera    orthographic, "Show Room" only, cleared to transparent, into a render target
/// </code>
/// The camera looks at the guns' left side, where the sticker spots are, along +X.
/// </summary>
public static class ShowRoomRig
{
    public static readonly Vector3 Position = new(0, -5000, 0);
    public const float CameraDistance = 3f;
    public const float CameraSize = 0.35f;

    /// <summary>The picture's size: the pop-ups show it in a well of the same 2:1 shape, so it is never stretched.</summary>
    public const int TargetWidth = 1024, TargetHeight = 512;
    public const float RotateSpeed = 30f;

    /// <summary>
    /// The slots' scales: the pistol is blown up, the long guns shrunk, so each fills about the same width. The
    /// pistol's grip reaches furthest below the slot's centre (0.145), so it is blown up only as far as the grip stays
    /// in the view with a margin.
    /// </summary>
    public static readonly float[] SlotScales = [2.2f, 1.6f, 0.9f, 0.8f];

    /// <summary>The camera's size in a sticker close-up, per slot: two fifths of the whole view.</summary>
    public static readonly float[] ZoomSizes = [0.14f, 0.14f, 0.14f, 0.14f];

    public static void Build()
    {
        ShowRoomLayer.Define();
        var root = new GameObject("ShowRoom");
        root.Transform.Position = Position;
        var showRoom = root.AddComponent<ModelShowRoom>();

        var slots = new GameObject("Slots");
        slots.Transform.SetParent(root.Transform, worldPositionStays: false);
        var parents = new Transform[SlotScales.Length];
        for (int i = 0; i < SlotScales.Length; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.Transform.SetParent(slots.Transform, worldPositionStays: false);
            slot.Transform.LocalScale = new Vector3(SlotScales[i]);
            parents[i] = slot.Transform;
        }

        var pivot = new GameObject("CameraPivot");
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        pivot.Transform.LocalRotation = Quaternion.Euler(0f, 90f, 0f);
        var cameraObject = new GameObject("ShowRoomCamera");
        cameraObject.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraSize;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = CameraDistance * 2;
        camera.CullingMask = 1 << ShowRoomLayer.Layer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0, 0, 0, 0);

        showRoom.m_camera = camera;
        showRoom.m_root = slots.Transform;
        showRoom.m_parents = parents;
        showRoom.m_rotate = true;
        showRoom.m_rotateSpeed = RotateSpeed;
        showRoom.m_zoomCameraSize = ZoomSizes;
        showRoom.m_targetWidth = TargetWidth;
        showRoom.m_targetHeight = TargetHeight;
    }
}
