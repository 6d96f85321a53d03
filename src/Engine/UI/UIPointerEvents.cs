using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Turns the primary pointer into UI events once per frame, right after input: a press goes to the nearest
/// handler above the topmost UI object under the pointer; moves while held and the release go to the handlers
/// that took the press, wherever the pointer is then, as a touch screen's UI does.
/// </summary>
public sealed class UIPointerEvents
{
    private readonly World m_world;
    private PointerEventData? m_press;
    private IDragHandler? m_dragTarget;
    private IPointerUpHandler? m_upTarget;
    private Vector2 m_lastPosition;

    internal UIPointerEvents(World world) => m_world = world;

    internal void Process()
    {
        var input = m_world.Input;
        var position = input.MousePosition;
        if (input.GetMouseButtonDown(0)) Press(position);
        else if (m_press is not null && input.GetMouseButton(0) && position != m_lastPosition) Drag(position);
        else if (m_press is not null && input.GetMouseButtonUp(0)) Release(position);
        m_lastPosition = position;
    }

    private void Press(Vector2 position)
    {
        var hit = UIRaycast.Topmost(m_world, position)?.GameObject;
        m_press = new PointerEventData { Position = position, CurrentRaycastObject = hit, PressRaycastObject = hit };
        m_dragTarget = hit?.GetComponentInParent<IDragHandler>();
        m_upTarget = hit?.GetComponentInParent<IPointerUpHandler>();
        var down = hit?.GetComponentInParent<IPointerDownHandler>();
        if (down is not null) Deliver(() => down.OnPointerDown(m_press));
    }

    private void Drag(Vector2 position)
    {
        var data = Moved(position);
        if (m_dragTarget is { } target && IsLive(target)) Deliver(() => target.OnDrag(data));
    }

    private void Release(Vector2 position)
    {
        var data = Moved(position);
        var target = m_upTarget;
        m_press = null;
        m_dragTarget = null;
        m_upTarget = null;
        if (target is not null && IsLive(target)) Deliver(() => target.OnPointerUp(data));
    }

    private PointerEventData Moved(Vector2 position)
    {
        var press = m_press!;
        return new PointerEventData
        {
            Position = position,
            Delta = position - m_lastPosition,
            CurrentRaycastObject = UIRaycast.Topmost(m_world, position)?.GameObject,
            PressRaycastObject = press.PressRaycastObject,
        };
    }

    private static bool IsLive(object handler) => handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private static void Deliver(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
