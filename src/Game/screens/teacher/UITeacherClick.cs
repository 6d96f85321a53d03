using System.Numerics;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// The tutorial's click highlight: a frame placed every frame, after the frame's updates, over what it follows (a
/// world point, a screen point, a scene object or a UI rectangle), with a full-area click catcher.
/// </summary>
public sealed class UITeacherClick : Behaviour
{
    public RectTransform? m_clickArea;

    /// <summary>The frame's size while it follows a point or an object.</summary>
    public Vector2 m_initSizeDelta = new(160, 160);

    public ClickMask? m_clickMask;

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
                FollowWorldPoint(m_3DPosition);
                break;
            case EUITeacherFollowType._2DPosition:
                m_clickArea.Transform.Position = m_2dPosition;
                m_clickArea.SizeDelta = m_initSizeDelta;
                break;
            case EUITeacherFollowType.Transform:
                if (m_targetTransform.IsAlive()) FollowWorldPoint(m_targetTransform.Position);
                break;
            case EUITeacherFollowType.RectTransform:
                if (!m_targetRect.IsAlive()) break;
                m_clickArea.SizeDelta = m_targetRect.Rect.Size;
                m_clickArea.Transform.Position = m_targetRect.Transform.Position;
                break;
        }
    }

    // The point as the nearest canvas sees it through the main camera, placed in that canvas.
    private void FollowWorldPoint(Vector3 world)
    {
        m_clickArea!.SizeDelta = m_initSizeDelta;
        var local = Lark3Helper.Transform3DToUIPosition(GameObject, world);
        var canvas = GameObject.GetComponentInParent<Canvas>();
        m_clickArea.Transform.Position = canvas is null ? new Vector3(local, 0f) : canvas.Transform.TransformPoint(new Vector3(local, 0f));
    }
}
