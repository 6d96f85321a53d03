using System.Numerics;

namespace Parapet.Engine;

/// <summary>What a UI pointer event tells its handler. Positions are in pixels from the bottom-left corner.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the previous frame (drag events).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost UI object under the pointer now; null over no UI.</summary>
    public GameObject? CurrentRaycastObject { get; internal set; }

    /// <summary>The topmost UI object under the pointer when it was pressed.</summary>
    public GameObject? PressRaycastObject { get; internal set; }
}

/// <summary>Told when the primary pointer is pressed over this object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the primary pointer is released after being pressed over this object or a child.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told every frame the pointer moves while held after being pressed over this object or a child.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
