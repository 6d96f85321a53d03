using System.Numerics;
using Framework;
using Progression;

namespace UI;

/// <summary>Sends a reward icon flying (<see cref="EEventType.FlyItem"/>) from where it was earned to its counter; the callback runs when it lands.</summary>
public sealed class ShowFlyItemEvent : GameEvent
{
    public ObjItem? m_item;
    public Vector3 m_fromWPos;
    public EFlyItemFrom m_from;
    public EFlyItemTarget m_target;
    public Action? m_onFinish;

    public ShowFlyItemEvent(ObjItem? item, Vector3 fromWPos, EFlyItemFrom from, EFlyItemTarget target, Action? onFinish) : base(EEventType.FlyItem)
    {
        m_item = item;
        m_fromWPos = fromWPos;
        m_from = from;
        m_target = target;
        m_onFinish = onFinish;
    }
}
