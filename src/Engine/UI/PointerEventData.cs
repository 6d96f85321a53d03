using System.Numerics;

namespace Parapet.Engine;

/// <summary>What every UI event carries: the event system, and whether a handler used it up.</summary>
public class EventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

/// <summary>
/// One pointer's state as the UI events tell it. Positions are in pixels from the bottom-left corner. The data
/// object stays the same for a pointer for as long as it is tracked.
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem) : EventData(eventSystem)
{
    /// <summary>The <see cref="PointerId"/> of the mouse's primary button; a finger's is its finger id (0 or more).</summary>
    public const int MousePointerId = -1;

    /// <summary>Which pointer this is: <see cref="MousePointerId"/> or a finger id. Each pointer is tracked on its own.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's last event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's turn this frame (scroll events), in lines; positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost UI object under the pointer now; null over no UI.</summary>
    public GameObject? CurrentRaycastObject { get; internal set; }

    /// <summary>The topmost UI object under the pointer when it was pressed.</summary>
    public GameObject? PressRaycastObject { get; internal set; }

    /// <summary>The object whose handler took the press (and will hear the release and the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object whose handler takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit (the mouse only).</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release over the pressed object still makes a click; a drag taken by another handler ends it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether a drag waits for the pointer to move past the threshold; a potential-drag handler may turn it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row on the same object, each within half a second of the last.</summary>
    public int ClickCount { get; internal set; }

    internal double ClickTime { get; set; }

    /// <summary>The object the previous press went to, for counting clicks in a row.</summary>
    internal GameObject? LastPress { get; set; }
}
