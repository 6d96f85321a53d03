using System.Numerics;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// The tutorial's speech bubble. Every frame, after the frame's updates, it stays centred across its parent and
/// moves up or down to what it follows (a world point, a point of its parent, a scene object or a UI rectangle):
/// above or below it by its gap, whichever lies nearer the middle, above on a tie. It removes itself once its destroy
/// condition holds. Every mode works in its parent's space.
/// </summary>
public sealed class UITeacherDialog : Behaviour
{
    /// <summary>The text a step gives to keep the template's own.</summary>
    public const string KeepTemplateText = "-";

    [Wired] public RectTransform? m_self;
    [Wired] public Text? m_dialogTx;

    /// <summary>The gap to a followed point, above or below it.</summary>
    public float m_2dPositionOffset = 300f;

    /// <summary>The gaps to a followed rectangle: x above its top, y below its bottom.</summary>
    public Vector2 m_rectPositionOffset = new(400f, 300f);

    [NonSerialized] public EUITeacherFollowType m_followType;
    [NonSerialized] public Vector3 m_3DPosition;

    /// <summary>The point followed, in the bubble's parent's space.</summary>
    [NonSerialized] public Vector2 m_2DPosition;
    [NonSerialized] public Transform? m_targetTf;
    [NonSerialized] public RectTransform? m_targetRect;
    [NonSerialized] public Func<bool>? m_destroySelfCondition;

    public void SetTx(string tx)
    {
        if (tx != KeepTemplateText) Lark3Helper.SetText(m_dialogTx, tx);
    }

    public void SetNormal(string tx)
    {
        SetTx(tx);
        m_followType = EUITeacherFollowType.None;
    }

    public void Set3DPosition(Vector3 position, string tx)
    {
        SetTx(tx);
        m_followType = EUITeacherFollowType._3DPosition;
        m_3DPosition = position;
    }

    public void Set2DPosition(Vector2 position, string tx)
    {
        SetTx(tx);
        m_followType = EUITeacherFollowType._2DPosition;
        m_2DPosition = position;
    }

    public void SetTargetTf(Transform? tf, string tx)
    {
        SetTx(tx);
        m_followType = EUITeacherFollowType.Transform;
        m_targetTf = tf;
    }

    public void SetTargetRect(RectTransform? rt, string tx)
    {
        SetTx(tx);
        m_followType = EUITeacherFollowType.RectTransform;
        m_targetRect = rt;
    }

    public void DestroySelf() => Destroy(GameObject);

    /// <summary>Of a place above and one below, the one nearer the middle of the parent; above on a tie.</summary>
    public static float Nearer(float above, float below) => MathF.Abs(below) < MathF.Abs(above) ? below : above;

    protected override void LateUpdate()
    {
        if (m_destroySelfCondition is { } done && done())
        {
            DestroySelf();
            return;
        }
        if (!m_self.IsAlive() || PlaceY() is not { } y) return;
        m_self.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }

    // The bubble's height in its parent by what it follows; null leaves it where it is.
    private float? PlaceY()
    {
        var parent = m_self!.Transform.Parent;
        switch (m_followType)
        {
            case EUITeacherFollowType._3DPosition:
                return AroundPoint(UITeacherPlacement.WorldPoint(parent, GameObject, m_3DPosition).Y);
            case EUITeacherFollowType._2DPosition:
                return AroundPoint(m_2DPosition.Y);
            case EUITeacherFollowType.Transform:
                return m_targetTf.IsAlive() ? AroundPoint(UITeacherPlacement.WorldPoint(parent, GameObject, m_targetTf.Position).Y) : null;
            case EUITeacherFollowType.RectTransform:
                if (!m_targetRect.IsAlive()) return null;
                var bounds = UITeacherPlacement.Bounds(parent, m_targetRect);
                return Nearer(bounds.YMax + m_rectPositionOffset.X, bounds.Y - m_rectPositionOffset.Y);
            default:
                return null;
        }
    }

    private float AroundPoint(float y) => Nearer(y + m_2dPositionOffset, y - m_2dPositionOffset);
}
