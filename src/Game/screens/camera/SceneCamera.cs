using System.Numerics;
using Framework;
using OrvexUtils;
using Parapet.Engine;
using Shoot;
using UI;

namespace Screens;

/// <summary>
/// The home camera, on the camera's own object under its rig: a drag pans the rig across the ground, kept inside the
/// four markers' boundary; a pinch zooms, moving a perspective camera along its view inside the rig or resizing an
/// orthographic one. Both glide to their targets every frame, after the frame's updates, at rates tuned per frame at
/// 30 frames a second and scaled by the frame's length. The zoom runs on a two-state machine (resting, gliding).
/// Drags and pinches are ignored while a tutorial step runs. The rig's target, the markers and the boundary's centre
/// are all taken in the rig's parent's space.
/// </summary>
public class SceneCamera : UIBase
{
    /// <summary>Closer than this, two positions (or sizes) are the same.</summary>
    public const float SameTolerance = 0.00001f;

    /// <summary>The glide rests within this of its target position, or within <see cref="SizeRestGap"/> of its target size.</summary>
    public const float PositionRestGap = 0.1f, SizeRestGap = 0.01f;

    private const float DegreesToRadians = 0.017453292f;

    [Wired] public Transform? m_cameraParent;
    [Wired] public Camera? m_camera;
    [NonSerialized] public bool m_isInit;

    /// <summary>The rig or the camera moved this frame.</summary>
    [NonSerialized] public bool m_isMoving;

    public float m_cameraParentDownSpeed = 0.1f;
    [NonSerialized] public Vector3 m_cameraParentTargetPosition;

    /// <summary>The bound of each drag component per call.</summary>
    public float m_maxDragDeltaSpeed = 50f;

    [Wired] public Transform? m_polygonParent;
    [Wired] public Transform? m_left;
    [Wired] public Transform? m_right;
    [Wired] public Transform? m_up;
    [Wired] public Transform? m_down;

    /// <summary>Drag units to ground units.</summary>
    public float m_moveSpeed_ = 0.01f;

    [NonSerialized] public StateMgrBase? m_scaleMgr;
    [NonSerialized] public ECameraScaleState m_scaleState;
    public float m_cameraDownSpeed = 0.1f;
    [NonSerialized] public Vector3 m_cameraTargetPosition;

    /// <summary>Pinch units to distance units; negative brings the camera in as the fingers part.</summary>
    public float m_mobileMouseScrollWheel = 1f;

    [NonSerialized] public float m_targetZDistance;

    /// <summary>The nearest and the farthest distance from the rig.</summary>
    public Vector2 m_zLimit = new(10f, 100f);

    public float m_cameraScale_OrthographicSpeed = 0.1f;

    /// <summary>Pinch units to orthographic size units.</summary>
    public float m_cameraScale_OrthographicMobileScrollWheel = 10f;

    [NonSerialized] public float m_cameraScale_TargetOrthographicSize;

    /// <summary>The smallest and the largest orthographic size.</summary>
    public Vector2 m_cameraScale_ScaleRange = new(1f, 1f);

    /// <summary>Takes the rig's and the camera's poses as their targets and starts the zoom at rest; only the first call counts.</summary>
    public virtual void InitSelf()
    {
        if (m_isInit) return;
        if (!m_cameraParent.IsAlive() || !m_camera.IsAlive())
        {
            Debugger.LogError("[Quon]场景相机缺少相机或相机父节点，无法初始化");
            return;
        }
        m_isInit = true;
        var camera = m_camera.Transform;
        m_cameraParentTargetPosition = m_cameraParent.LocalPosition;
        m_cameraTargetPosition = camera.LocalPosition;
        m_cameraScale_TargetOrthographicSize = m_camera.OrthographicSize;
        // The camera's distance from the rig it sits in.
        m_targetZDistance = camera.LocalPosition.Length();

        var data = new CameraScaleStateData(this);
        var normal = new CameraScaleState_Normal(data);
        var scale = new CameraScaleState_Scale(data);
        normal.SetConditions(new OrderedDictionary<ConditionBase, StateBase?> { [new CameraScaleConditionBase(data, ECameraScaleState.Scaling)] = scale });
        scale.SetConditions(new OrderedDictionary<ConditionBase, StateBase?> { [new CameraScaleConditionBase(data, ECameraScaleState.Normal)] = normal });
        m_scaleState = ECameraScaleState.Normal;
        m_scaleMgr = new StateMgrBase(data);
        m_scaleMgr.StartState(normal);
    }

    /// <summary>A drag of <paramref name="delta"/> (each component bounded) pans the rig's target the other way, as seen from the camera, inside the boundary.</summary>
    public void OnDragMove(Vector2 delta)
    {
        if (!m_isInit || !m_cameraParent.IsAlive() || !m_camera.IsAlive() || TeacherSystem.Instance.IsTeaching()) return;
        float dx = Bound(delta.X, -m_maxDragDeltaSpeed, m_maxDragDeltaSpeed), dy = Bound(delta.Y, -m_maxDragDeltaSpeed, m_maxDragDeltaSpeed);
        var v = new Vector2(-dx, -dy);
        float theta = -Yaw() * DegreesToRadians;
        var move = new Vector3(v.X * MathF.Cos(theta) - v.Y * MathF.Sin(theta), 0f, v.X * MathF.Sin(theta) + v.Y * MathF.Cos(theta));
        m_cameraParentTargetPosition = KeptInBoundary(m_cameraParentTargetPosition + move * m_moveSpeed_);
    }

    /// <summary>A change of <paramref name="distanceDelta"/> between two fingers moves the zoom's target, within its limits.</summary>
    public void OnTwoMouseMove(float distanceDelta)
    {
        if (!m_isInit || distanceDelta == 0f || !m_cameraParent.IsAlive() || !m_camera.IsAlive() || TeacherSystem.Instance.IsTeaching()) return;
        if (m_camera.Orthographic)
        {
            m_cameraScale_TargetOrthographicSize = Bound(m_cameraScale_TargetOrthographicSize + m_cameraScale_OrthographicMobileScrollWheel * distanceDelta,
                m_cameraScale_ScaleRange.X, m_cameraScale_ScaleRange.Y);
            return;
        }
        m_targetZDistance = Bound(m_targetZDistance + m_mobileMouseScrollWheel * distanceDelta, m_zLimit.X, m_zLimit.Y);
        // Back from the rig along the camera's view, in the rig's own space.
        var forward = Vector3.Normalize(m_cameraParent.InverseTransformDirection(m_camera.Transform.Forward));
        m_cameraTargetPosition = -forward * m_targetZDistance;
    }

    protected override void LateUpdate()
    {
        if (!m_isInit) return;
        m_isMoving = false;
        m_scaleMgr?.Update();
        if (!m_cameraParent.IsAlive() || !m_camera.IsAlive()) return;
        var rig = m_cameraParent.LocalPosition;
        if (Vector3.Distance(rig, m_cameraParentTargetPosition) <= SameTolerance) return;
        var next = Glide(rig, m_cameraParentTargetPosition, m_cameraParentDownSpeed);
        if (!float.IsFinite(next.X) || !float.IsFinite(next.Y) || !float.IsFinite(next.Z)) return;
        if (next == rig) return;
        m_cameraParent.LocalPosition = next;
        m_isMoving = true;
    }

    /// <summary>The camera is away from its zoom target (or, orthographic, of another size).</summary>
    internal bool HasZoomGap()
    {
        if (!m_camera.IsAlive()) return false;
        if (Vector3.Distance(m_camera.Transform.LocalPosition, m_cameraTargetPosition) > SameTolerance) return true;
        return m_camera.Orthographic && MathF.Abs(m_camera.OrthographicSize - m_cameraScale_TargetOrthographicSize) > SameTolerance;
    }

    /// <summary>One frame of the zoom's glide; true once it is close enough to rest.</summary>
    internal bool GlideZoom()
    {
        if (!m_camera.IsAlive()) return true;
        m_isMoving = true;
        if (m_camera.Orthographic)
        {
            m_camera.OrthographicSize = Glide(m_camera.OrthographicSize, m_cameraScale_TargetOrthographicSize, m_cameraScale_OrthographicSpeed);
            return MathF.Abs(m_camera.OrthographicSize - m_cameraScale_TargetOrthographicSize) < SizeRestGap;
        }
        var camera = m_camera.Transform;
        camera.LocalPosition = Glide(camera.LocalPosition, m_cameraTargetPosition, m_cameraDownSpeed);
        return Vector3.Distance(camera.LocalPosition, m_cameraTargetPosition) < PositionRestGap;
    }

    // The camera's turn about the vertical, in degrees, as the rig's parent sees it: from its right-hand side, which
    // stays level for a camera that looks straight down.
    private float Yaw()
    {
        var right = m_camera!.Transform.Right;
        if (m_cameraParent!.Parent is { } space) right = space.InverseTransformDirection(right);
        return MathF.Atan2(-right.Z, right.X) / DegreesToRadians;
    }

    // A target beyond the boundary comes back to where the way from the centre to it crosses the boundary, at its own
    // height. Edges are tried right-up, right-down, left-up, left-down.
    private Vector3 KeptInBoundary(Vector3 target)
    {
        if (!m_polygonParent.IsAlive() || !m_left.IsAlive() || !m_right.IsAlive() || !m_up.IsAlive() || !m_down.IsAlive()) return target;
        var centre = InRigSpace(m_polygonParent);
        Vector3 left = InRigSpace(m_left), right = InRigSpace(m_right), up = InRigSpace(m_up), down = InRigSpace(m_down);
        foreach (var (from, to) in new[] { (right, up), (right, down), (left, up), (left, down) })
            if (MathTool.GetIntersection(centre, target, from, to, out var crossing) == 1) return new Vector3(crossing.X, target.Y, crossing.Z);
        return target;
    }

    private Vector3 InRigSpace(Transform point) => m_cameraParent!.Parent is { } space ? space.InverseTransformPoint(point.Position) : point.Position;

    // One frame's step toward the target; a step too small for the numbers to bring it nearer lands on it.
    private static Vector3 Glide(Vector3 from, Vector3 to, float perFrame)
    {
        float t = RunBlend.Factor(perFrame, Time.DeltaTime);
        if (t <= 0f) return from;
        var next = from + (to - from) * t;
        float gap = Vector3.Distance(next, to);
        return gap <= SameTolerance || gap >= Vector3.Distance(from, to) ? to : next;
    }

    private static float Glide(float from, float to, float perFrame)
    {
        float t = RunBlend.Factor(perFrame, Time.DeltaTime);
        if (t <= 0f) return from;
        float next = from + (to - from) * t;
        float gap = MathF.Abs(next - to);
        return gap <= SameTolerance || gap >= MathF.Abs(from - to) ? to : next;
    }

    // A clamp that takes its limits as they come, even the wrong way round.
    private static float Bound(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);
}
