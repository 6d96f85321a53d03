using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Turns the pointers into UI events once per frame, right after input: the mouse's primary button and every
/// finger, each on its own. A press goes to the nearest handler above the topmost UI object under the pointer;
/// moves while held and the release go to the handlers that took that pointer's press, wherever it is then, as a
/// touch screen's UI does. The mouse's presses and releases are taken in the order they happened, so a click
/// within one frame still delivers its down and its up.
/// </summary>
public sealed class UIPointerEvents
{
    private readonly World m_world;
    private readonly Dictionary<int, PointerPress> m_presses = new();
    private readonly List<int> m_lifted = new();

    internal UIPointerEvents(World world) => m_world = world;

    internal void Process()
    {
        ProcessMouse();
        ProcessTouches();
    }

    private void ProcessMouse()
    {
        var input = m_world.Input;
        var position = input.MousePosition;
        bool edged = false;
        var edges = input.Edges;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.IsKey || edge.Button != 0) continue;
            edged = true;
            if (edge.IsPress) Press(PointerEventData.MousePointerId, position);
            else Release(PointerEventData.MousePointerId, position);
        }
        if (!edged && input.GetMouseButton(0)) Move(PointerEventData.MousePointerId, position);
    }

    private void ProcessTouches()
    {
        var touches = m_world.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId < 0)
            {
                Log.Error($"a touch has the negative finger id {touch.FingerId}; it is ignored");
                continue;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(touch.FingerId, touch.Position); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Move(touch.FingerId, touch.Position); break;
                default: Release(touch.FingerId, touch.Position); break;
            }
        }

        // A finger that left the list without ending is let go where it was last seen.
        m_lifted.Clear();
        foreach (var pointerId in m_presses.Keys)
            if (pointerId != PointerEventData.MousePointerId && !Lists(touches, pointerId)) m_lifted.Add(pointerId);
        foreach (var finger in m_lifted) Release(finger, m_presses[finger].LastPosition);
    }

    private void Press(int pointerId, Vector2 position)
    {
        // A pointer pressed again without a release in between lets go of its first press.
        if (m_presses.ContainsKey(pointerId)) Release(pointerId, position);

        var hit = UIRaycast.Topmost(m_world, position)?.GameObject;
        var press = new PointerPress(hit, hit?.GetComponentInParent<IDragHandler>(), hit?.GetComponentInParent<IPointerUpHandler>(), position);
        m_presses[pointerId] = press;
        var data = new PointerEventData { PointerId = pointerId, Position = position, CurrentRaycastObject = hit, PressRaycastObject = hit };
        var down = hit?.GetComponentInParent<IPointerDownHandler>();
        if (down is not null) Deliver(() => down.OnPointerDown(data));
    }

    private void Move(int pointerId, Vector2 position)
    {
        if (!m_presses.TryGetValue(pointerId, out var press) || position == press.LastPosition) return;
        var data = Moved(press, pointerId, position);
        if (press.DragTarget is { } target && IsLive(target)) Deliver(() => target.OnDrag(data));
    }

    private void Release(int pointerId, Vector2 position)
    {
        if (!m_presses.Remove(pointerId, out var press)) return;
        var data = Moved(press, pointerId, position);
        if (press.UpTarget is { } target && IsLive(target)) Deliver(() => target.OnPointerUp(data));
    }

    private PointerEventData Moved(PointerPress press, int pointerId, Vector2 position)
    {
        var data = new PointerEventData
        {
            PointerId = pointerId,
            Position = position,
            Delta = position - press.LastPosition,
            CurrentRaycastObject = UIRaycast.Topmost(m_world, position)?.GameObject,
            PressRaycastObject = press.PressRaycastObject,
        };
        press.LastPosition = position;
        return data;
    }

    private static bool Lists(IReadOnlyList<Touch> touches, int finger)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == finger) return true;
        return false;
    }

    private static bool IsLive(object handler) => handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private static void Deliver(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>One held pointer: what its press hit and which handlers took it.</summary>
    private sealed class PointerPress(GameObject? pressRaycastObject, IDragHandler? dragTarget, IPointerUpHandler? upTarget, Vector2 position)
    {
        public GameObject? PressRaycastObject { get; } = pressRaycastObject;
        public IDragHandler? DragTarget { get; } = dragTarget;
        public IPointerUpHandler? UpTarget { get; } = upTarget;
        public Vector2 LastPosition { get; set; } = position;
    }
}
