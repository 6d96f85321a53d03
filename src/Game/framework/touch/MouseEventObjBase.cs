using Parapet.Engine;

namespace Framework;

/// <summary>Base of the scene objects the touch input recognises; its pointer handlers do nothing by default.</summary>
public class MouseEventObjBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public virtual void OnPointerDown(PointerEventData eventData) { }
    public virtual void OnPointerUp(PointerEventData eventData) { }
    public virtual void OnDrag(PointerEventData eventData) { }
}

/// <summary>Marks a draggable background.</summary>
public sealed class DragBackground : MouseEventObjBase;
