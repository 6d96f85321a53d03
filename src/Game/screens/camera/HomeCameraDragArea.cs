using System.Numerics;
using Framework;
using Parapet.Engine;

namespace Screens;

/// <summary>
/// The lobby's background, beneath its widgets, with the touch input (<see cref="MouseEventMgr"/>) and the drag
/// marker on the same object: a press that no widget takes starts here, its drag pans the level's home camera
/// (<see cref="SceneCamera"/>) and a pinch zooms it; on the desktop the mouse wheel zooms as a pinch would, a notch
/// a pinch of <see cref="m_wheelPinchPixels"/> (away from the player: the fingers parting). The camera is the one of
/// the level scene loaded beside the lobby, found and initialised at the first drag, pinch or turn of the wheel.
/// </summary>
public sealed class HomeCameraDragArea : Behaviour, IScrollHandler
{
    [Wired] public MouseEventMgr? m_mouseEventMgr;
    public float m_wheelPinchPixels = 40f;

    [NonSerialized] private SceneCamera? m_camera;

    protected override void Awake()
    {
        if (m_mouseEventMgr.IsAlive()) m_mouseEventMgr.m_mouseEvent.Add(new HomeCameraMouseEvent(this));
    }

    public void OnScroll(PointerEventData eventData) => Camera()?.OnTwoMouseMove(eventData.ScrollDelta.Y * m_wheelPinchPixels);

    /// <summary>The home camera of the loaded level, initialised; null while none is in the scene.</summary>
    public SceneCamera? Camera()
    {
        if (!m_camera.IsAlive()) m_camera = World.Current.FindObjectOfType<SceneCamera>();
        m_camera?.InitSelf();
        return m_camera;
    }

    /// <summary>A press on the background: its drag and its pinch go to the home camera, every frame of them.</summary>
    private sealed class HomeCameraMouseEvent(HomeCameraDragArea area) : MouseEvent_BackGround
    {
        public override void Update(Vector2 dragDelta, float distanceDelta)
        {
            switch (m_mouseState)
            {
                case ELark2MouseState.Drag when dragDelta != Vector2.Zero:
                    area.Camera()?.OnDragMove(dragDelta);
                    break;
                case ELark2MouseState.DoubleFinger:
                    area.Camera()?.OnTwoMouseMove(distanceDelta);
                    break;
            }
        }
    }
}
