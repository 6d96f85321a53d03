using System.Numerics;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// The tutorial's click highlight, the pointer: a frame placed every frame, after the frame's updates, over what it
/// follows (a world point, a point of its parent, a scene object or a UI rectangle), with a full-area click catcher
/// that lets clicks through until a step turns it on. Every mode places the frame in its parent's space.
/// </summary>
public sealed class UITeacherClick : Behaviour
{
    [Wired] public RectTransform? m_clickArea;

    /// <summary>The frame's size while it follows a point or an object.</summary>
    public Vector2 m_initSizeDelta = new(160, 160);

    [Wired] public ClickMask? m_clickMask;

    /// <summary>The point followed, in the frame's parent's space (z 0).</summary>
    [NonSerialized] public Vector3 m_2dPosition;
    [NonSerialized] public RectTransform? m_targetRect;
    [NonSerialized] public Vector3 m_3DPosition;
    [NonSerialized] public Transform? m_targetTransform;
    [NonSerialized] public EUITeacherFollowType m_followType;

    public void Set2DArea(RectTransform? rt)
    {
        m_targetRect = rt;
        m_3DPosition = Vector3.Zero;
        m_targetTransform = null;
        m_followType = EUITeacherFollowType.RectTransform;
    }

    public void Set2DPosition(Vector2 position)
    {
        m_2dPosition = new Vector3(position, 0f);
        m_targetRect = null;
        m_3DPosition = Vector3.Zero;
        m_targetTransform = null;
        m_followType = EUITeacherFollowType._2DPosition;
    }

    public void Set3DPosition(Vector3 position)
    {
        m_3DPosition = position;
        m_targetRect = null;
        m_targetTransform = null;
        m_followType = EUITeacherFollowType._3DPosition;
    }

    public void SetTf(Transform? tf)
    {
        m_targetTransform = tf;
        m_targetRect = null;
        m_3DPosition = Vector3.Zero;
        m_followType = EUITeacherFollowType.Transform;
    }

    /// <summary>The click catcher starts catching clicks and runs <paramref name="clickAc"/> on each.</summary>
    public void EnabledClickMask(Action clickAc)
    {
        if (!m_clickMask.IsAlive()) return;
        m_clickMask.EnabledClickMask();
        m_clickMask.m_onClick += clickAc;
    }

    protected override void LateUpdate()
    {
        if (!m_clickArea.IsAlive()) return;
        switch (m_followType)
        {
            case EUITeacherFollowType._3DPosition:
                Place(UITeacherPlacement.WorldPoint(m_clickArea.Transform.Parent, GameObject, m_3DPosition), m_initSizeDelta);
                break;
            case EUITeacherFollowType._2DPosition:
                Place(new Vector2(m_2dPosition.X, m_2dPosition.Y), m_initSizeDelta);
                break;
            case EUITeacherFollowType.Transform:
                if (m_targetTransform.IsAlive()) Place(UITeacherPlacement.WorldPoint(m_clickArea.Transform.Parent, GameObject, m_targetTransform.Position), m_initSizeDelta);
                break;
            case EUITeacherFollowType.RectTransform:
                if (!m_targetRect.IsAlive()) break;
                var bounds = UITeacherPlacement.Bounds(m_clickArea.Transform.Parent, m_targetRect);
                Place(bounds.Center, bounds.Size);
                break;
        }
    }

    // The frame centred on the point at that size, whatever its pivot.
    private void Place(Vector2 centre, Vector2 size)
    {
        var area = m_clickArea!;
        area.SizeDelta = size;
        area.Transform.LocalPosition = new Vector3(centre + (area.Pivot - new Vector2(0.5f)) * size, 0f);
    }
}
