using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using Screens;

namespace Framework;

/// <summary>
/// Turns the pointer and touches into four input states (normal, press, drag, two fingers) and a small state
/// machine over them. Each transition is told to the mouse event the press started on; a press and release on
/// the same object is a click, which a running tutorial step lets through only for its own click kinds.
/// Sits on a UI object that takes the pointer over the watched area. Every state comes from the UI pointer events,
/// two fingers included (the fingers whose press it took), so a press that UI drawn above takes (a panel, an ad's
/// shade) never reaches it.
/// </summary>
public sealed class MouseEventMgr : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Lark2MouseState? m_curState;
    public ELark2MouseState m_currentSelectStateEnum = ELark2MouseState.Normal;
    public ELark2MouseState m_lastMouseState = ELark2MouseState.Normal;
    public GameObject? m_mouseDownGameObject;
    public GameObject? m_mouseUpGameObject;
    public Vector2 m_dragDelta;
    public float m_lastDistance;
    public MouseEventBase? m_curMouseEvnet;
    public MouseEventBase? m_normalMouseEvent;
    public readonly List<MouseEventBase> m_mouseEvent = new();

    // The fingers pressed on the watched area, by the event system's pointer id.
    private readonly List<int> m_fingers = new();

    protected override void Start()
    {
        var normal = new Lark2MouseState(ELark2MouseState.Normal, null, null, null);
        var press = new Lark2MouseState(ELark2MouseState.Press, null, null, null);
        var drag = new Lark2MouseState(ELark2MouseState.Drag, null, null, null);
        var doubleFinger = new Lark2MouseState(ELark2MouseState.DoubleFinger, null, null, null);
        Link(normal, press, NormalToPress);
        Link(normal, doubleFinger, NormalToDoubleFinger);
        Link(press, normal, PressToNormal);
        Link(press, drag, PressToDrag);
        Link(press, doubleFinger, PressToDoubleFinger);
        Link(drag, normal, DragToNormal);
        Link(drag, doubleFinger, DragToDoubleFinger);
        Link(doubleFinger, normal, DoubleFingerToNormal);

        m_normalMouseEvent = new MouseEvent_Normal();
        ChangeMouseEvent(m_normalMouseEvent);
        NormalChangeState(normal);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.MousePointerId && !m_fingers.Contains(eventData.PointerId)) m_fingers.Add(eventData.PointerId);
        ChaneSelectStateEnum(ELark2MouseState.Press);
        m_mouseDownGameObject = eventData.CurrentRaycastObject;
        Debugger.Log("[Quon]鼠标按下,获取物体:{0}", m_mouseDownGameObject.IsAlive() ? m_mouseDownGameObject.Name : "null");
        CheckChangeState();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        m_fingers.Remove(eventData.PointerId);
        ChaneSelectStateEnum(ELark2MouseState.Normal);
        m_mouseUpGameObject = eventData.CurrentRaycastObject;
        CheckChangeState();
    }

    public void OnDrag(PointerEventData eventData)
    {
        m_dragDelta = eventData.Delta;
        ChaneSelectStateEnum(ELark2MouseState.Drag);
        CheckChangeState();
    }

    protected override void Update()
    {
        float distanceDelta = 0;
        if (m_fingers.Count == 2)
        {
            ChaneSelectStateEnum(ELark2MouseState.DoubleFinger);
            var (first, second) = (Finger(m_fingers[0]), Finger(m_fingers[1]));
            if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
            {
                m_lastDistance = 0;
            }
            else
            {
                float distance = Vector2.Distance(first.Position, second.Position);
                if (m_lastDistance != 0) distanceDelta = distance - m_lastDistance;
                m_lastDistance = distance;
            }
        }
        else
        {
            if (m_currentSelectStateEnum == ELark2MouseState.DoubleFinger) ChaneSelectStateEnum(ELark2MouseState.Normal);
            m_lastDistance = 0;
        }

        CheckChangeState();
        m_curState?.Update();
        if (m_curMouseEvnet is not null)
        {
            m_curMouseEvnet.Update(m_dragDelta, distanceDelta);
            m_dragDelta = Vector2.Zero;
        }
    }

    public void ChaneSelectStateEnum(ELark2MouseState state)
    {
        if (state == m_currentSelectStateEnum) return;
        m_lastMouseState = m_currentSelectStateEnum;
        m_currentSelectStateEnum = state;
    }

    public bool IsDoubleFingle() => m_fingers.Count == 2;

    protected override void OnDisable() => m_fingers.Clear();

    // A pressed finger as this frame's touches have it: the event system lets go of a finger missing from them before any Update.
    private static Touch Finger(int fingerId)
    {
        foreach (var touch in World.Current.Input.Touches)
            if (touch.FingerId == fingerId) return touch;
        return default;
    }

    public void ChangeMouseEvent(MouseEventBase mouseEvent)
    {
        if (ReferenceEquals(mouseEvent, m_curMouseEvnet)) return;
        m_curMouseEvnet?.Exit();
        Debugger.Log("[Quon]切换鼠标事件:{0}", mouseEvent.GetType().Name);
        m_curMouseEvnet = mouseEvent;
        m_curMouseEvnet.Enter();
    }

    public void NormalChangeState(Lark2MouseState state)
    {
        m_curState?.Exit();
        m_curState = state;
        m_curState.Enter();
    }

    private void CheckChangeState()
    {
        if (m_curState is null || m_currentSelectStateEnum == m_curState.m_mouseState) return;
        foreach (var change in m_curState.m_changeState)
        {
            if (!change.m_condition.CheckChangeState(m_currentSelectStateEnum)) continue;
            change.m_exitAction();
            NormalChangeState(change.m_nextState);
            return;
        }
    }

    private static void Link(Lark2MouseState from, Lark2MouseState to, Action action)
        => from.m_changeState.Add(new Lark2MouseChangeState(new Lark2MouseCondition(to.m_mouseState), to, action));

    private void NormalToPress()
    {
        foreach (var mouseEvent in m_mouseEvent)
        {
            mouseEvent.m_go = m_mouseDownGameObject;
            if (!mouseEvent.CanUseThisMouseEvent(m_mouseDownGameObject)) continue;
            ChangeMouseEvent(mouseEvent);
            break;
        }
        m_curMouseEvnet!.NormalToPress();
    }

    private void PressToNormal()
    {
        m_curMouseEvnet!.PressToNormal();
        // While a tutorial step runs, only the click kinds of its handler get through.
        if (m_mouseDownGameObject.IsAlive() && ReferenceEquals(m_mouseDownGameObject, m_mouseUpGameObject) && TeacherSystem.ClickAllowed(m_curMouseEvnet.ClickType))
            m_curMouseEvnet.Click();
        ChangeMouseEvent(m_normalMouseEvent!);
    }

    private void DragToNormal()
    {
        m_curMouseEvnet!.DragToNormal();
        ChangeMouseEvent(m_normalMouseEvent!);
    }

    private void DoubleFingerToNormal()
    {
        m_curMouseEvnet!.DoubleFingerToNormal();
        ChangeMouseEvent(m_normalMouseEvent!);
    }

    private void NormalToDoubleFinger() => m_curMouseEvnet!.NormalToDoubleFinger();

    private void PressToDrag() => m_curMouseEvnet!.PressToDrag();

    private void PressToDoubleFinger() => m_curMouseEvnet!.PressToDoubleFinger();

    private void DragToDoubleFinger() => m_curMouseEvnet!.DragToDoubleFinger();
}
