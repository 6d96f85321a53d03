using System.Numerics;

namespace Parapet.Engine;

/// <summary>What a UI pointer event tells its handler. Positions are in pixels from the bottom-left corner.</summary>
public sealed class PointerEventData
{
    /// <summary>The <see cref="PointerId"/> of the mouse's primary button; a finger's is its finger id (0 or more).</summary>
    public const int MousePointerId = -1;

    /// <summary>Which pointer this is: <see cref="MousePointerId"/> or a finger id. Each pointer is tracked on its own.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the previous frame (drag events).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost UI object under the pointer now; null over no UI.</summary>
    public GameObject? CurrentRaycastObject { get; internal set; }

    /// <summary>The topmost UI object under the pointer when it was pressed.</summary>
    public GameObject? PressRaycastObject { get; internal set; }
}

/// <summary>Told when a pointer (the mouse's primary button or a finger) is pressed over this object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when a pointer is released after its press over this object or a child.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told every frame a pointer moves while held after its press over this object or a child.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
