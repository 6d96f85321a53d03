using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Turns the pointers into UI events once per frame, right after input: the mouse's primary button and every
/// finger, each with its own <see cref="PointerEventData"/>. A press goes to the nearest handler on or above the
/// topmost raycast target under the pointer (<see cref="UIRaycast"/>: sorting, masks and canvas groups count);
/// the release goes to the object that took the press, and a click follows when the pointer is released over that
/// same object. A press that moves past <see cref="DragThreshold"/> pixels begins a drag of the nearest drag
/// handler; when that is another object than the pressed one (a button in a scroll view), the pressed one hears
/// its release at once and loses its click. The mouse also hovers (enter and exit along the hierarchy) and
/// scrolls. One object at a time is selected and has the keyboard; it hears every frame through
/// <see cref="IUpdateSelectedHandler"/>.
/// </summary>
public sealed class EventSystem
{
    private const double DoubleClickSeconds = 0.5;

    private readonly World m_world;
    private readonly Dictionary<int, PointerEventData> m_pointers = new();
    private readonly Dictionary<int, List<GameObject>> m_hovered = new();
    private readonly List<int> m_lifted = new();
    private readonly List<GameObject> m_chain = new();
    private readonly EventData m_selectionData;
    private bool m_selecting;

    internal EventSystem(World world)
    {
        m_world = world;
        m_selectionData = new EventData(this);
    }

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object with the keyboard (an input field being edited), or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>Whether the pointer is over a raycast target of the UI (for the mouse: hovering; for a finger: pressed on one).</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId)
        => m_pointers.TryGetValue(pointerId, out var data) && (data.PointerEnter.IsAlive() || (data.IsPressed && data.PressRaycastObject.IsAlive()));

    /// <summary>Makes <paramref name="selected"/> the selected object (null for none): the old one hears its deselect, the new one its select.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (m_selecting || ReferenceEquals(selected, CurrentSelectedGameObject)) return;
        m_selecting = true;
        try
        {
            m_selectionData.Reset();
            if (CurrentSelectedGameObject.IsAlive()) Execute<IDeselectHandler>(CurrentSelectedGameObject, h => h.OnDeselect(m_selectionData));
            CurrentSelectedGameObject = selected.IsAlive() ? selected : null;
            if (CurrentSelectedGameObject is { } now) Execute<ISelectHandler>(now, h => h.OnSelect(m_selectionData));
        }
        finally
        {
            m_selecting = false;
        }
    }

    internal void Process()
    {
        if (CurrentSelectedGameObject is { } selected && !selected.IsAlive()) CurrentSelectedGameObject = null;
        ProcessMouse();
        ProcessTouches();
        if (CurrentSelectedGameObject is { } focus && focus.ActiveInHierarchy)
        {
            m_selectionData.Reset();
            Execute<IUpdateSelectedHandler>(focus, h => h.OnUpdateSelected(m_selectionData));
        }
    }

    private void ProcessMouse()
    {
        var input = m_world.Input;
        var position = input.MousePosition;
        var mouse = Pointer(PointerEventData.MousePointerId);
        var hover = UIRaycast.Topmost(m_world, position)?.GameObject;
        HandleEnterExit(mouse, hover);

        bool edged = false;
        var edges = input.Edges;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.IsKey || edge.Button != 0) continue;
            edged = true;
            if (edge.IsPress) Press(mouse, position, hover);
            else Release(mouse, position, hover);
        }
        if (!edged && mouse.IsPressed) Move(mouse, position, hover);

        float scroll = input.MouseScrollDelta;
        if (scroll != 0f && hover is not null) Scroll(mouse, hover, scroll);
    }

    // Apart from ProcessMouse, whose every call would otherwise make the closure over the pointer.
    private static void Scroll(PointerEventData mouse, GameObject hover, float scroll)
    {
        mouse.Reset();
        mouse.ScrollDelta = new Vector2(0, scroll);
        ExecuteHierarchy<IScrollHandler>(hover, h => h.OnScroll(mouse));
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
            var data = Pointer(touch.FingerId);
            var hit = UIRaycast.Topmost(m_world, touch.Position)?.GameObject;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    HandleEnterExit(data, hit);
                    Press(data, touch.Position, hit);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (data.IsPressed) Move(data, touch.Position, hit);
                    break;
                default:
                    Release(data, touch.Position, hit);
                    HandleEnterExit(data, null);
                    break;
            }
        }

        // A finger that left the list without ending is let go where it was last seen.
        m_lifted.Clear();
        foreach (var (pointerId, data) in m_pointers)
            if (pointerId != PointerEventData.MousePointerId && data.IsPressed && !Lists(touches, pointerId)) m_lifted.Add(pointerId);
        foreach (var finger in m_lifted)
        {
            var data = m_pointers[finger];
            Release(data, data.Position, UIRaycast.Topmost(m_world, data.Position)?.GameObject);
            HandleEnterExit(data, null);
        }
    }

    private void Press(PointerEventData data, Vector2 position, GameObject? hit)
    {
        // A pointer pressed again without a release in between lets go of its first press.
        if (data.IsPressed) Release(data, position, hit);

        data.Reset();
        data.Delta = Vector2.Zero;
        data.Position = data.PressPosition = position;
        data.CurrentRaycastObject = data.PressRaycastObject = hit;
        data.UseDragThreshold = true;

        // Pressing elsewhere than the selected object takes the keyboard from it; a selectable pressed selects itself.
        if (!ReferenceEquals(GetEventHandler<ISelectHandler>(hit), CurrentSelectedGameObject)) SetSelectedGameObject(null);

        var pressed = hit is null ? null : ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        pressed ??= GetEventHandler<IPointerClickHandler>(hit);

        double now = m_world.Clock.RealtimeSinceStartupAsDouble;
        data.ClickCount = pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < DoubleClickSeconds
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.EligibleForClick = true;
        data.IsPressed = true;
        data.Dragging = false;
        data.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is { } drag) Execute<IInitializePotentialDragHandler>(drag, h => h.OnInitializePotentialDrag(data));
    }

    private void Move(PointerEventData data, Vector2 position, GameObject? hit)
    {
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentRaycastObject = hit;
        if (data.PointerDrag is not { } drag || !drag.IsAlive()) return;

        if (!data.Dragging)
        {
            bool far = !data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, position) >= DragThreshold * DragThreshold;
            if (!far) return;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            data.Dragging = true;
        }
        if (data.Delta == Vector2.Zero) return;
        if (data.PointerPress is { } pressed && !ReferenceEquals(pressed, drag))
        {
            // The drag went to another handler: the pressed object is let go and will not click.
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            data.PointerPress = null;
        }
        Execute<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, Vector2 position, GameObject? hit)
    {
        if (!data.IsPressed) return;
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentRaycastObject = hit;

        if (data.PointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            if (data.EligibleForClick && ReferenceEquals(GetEventHandler<IPointerClickHandler>(hit), pressed))
                Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }
        if (data.Dragging && hit is not null) ExecuteHierarchy<IDropHandler>(hit, h => h.OnDrop(data));
        if (data.Dragging && data.PointerDrag is { } drag) Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));

        data.IsPressed = false;
        data.Dragging = false;
        data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.EligibleForClick = false;
    }

    /// <summary>Exit events for the objects the pointer left, enter events for those it came over, along the hierarchy.</summary>
    private void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        if (!m_hovered.TryGetValue(data.PointerId, out var hovered)) m_hovered[data.PointerId] = hovered = new List<GameObject>();
        if (ReferenceEquals(data.PointerEnter, target) && (target is null || target.IsAlive())) return;
        ChangeHover(data, target, hovered);
    }

    // Apart from the check above: the calls' closure over the pointer is made on entry to the method that holds it,
    // so a pointer resting where it was costs nothing.
    private void ChangeHover(PointerEventData data, GameObject? target, List<GameObject> hovered)
    {
        m_chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) m_chain.Add(t.GameObject);

        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            var left = hovered[i];
            if (m_chain.Contains(left)) continue;
            hovered.RemoveAt(i);
            if (left.IsAlive()) Execute<IPointerExitHandler>(left, h => h.OnPointerExit(data));
        }
        data.PointerEnter = target;
        for (int i = m_chain.Count - 1; i >= 0; i--)
        {
            var entered = m_chain[i];
            if (hovered.Contains(entered)) continue;
            hovered.Add(entered);
            Execute<IPointerEnterHandler>(entered, h => h.OnPointerEnter(data));
        }
    }

    private PointerEventData Pointer(int pointerId)
    {
        if (!m_pointers.TryGetValue(pointerId, out var data))
            m_pointers[pointerId] = data = new PointerEventData(this) { PointerId = pointerId };
        return data;
    }

    /// <summary>The nearest object on or above <paramref name="start"/> with an enabled handler of type T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Sends an event to every enabled handler of type T on <paramref name="target"/>; true when one heard it.</summary>
    public static bool Execute<T>(GameObject target, Action<T> call) where T : class
    {
        bool heard = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsListening(components[i])) continue;
            heard = true;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e); }
        }
        return heard;
    }

    /// <summary>Sends an event to the nearest object on or above <paramref name="start"/> that handles it; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject start, Action<T> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null) Execute(handler, call);
        return handler;
    }

    private static bool HasHandler<T>(GameObject obj) where T : class
    {
        foreach (var component in obj.Components)
            if (component is T && IsListening(component)) return true;
        return false;
    }

    private static bool IsListening(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private static bool Lists(IReadOnlyList<Touch> touches, int finger)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == finger) return true;
        return false;
    }
}
