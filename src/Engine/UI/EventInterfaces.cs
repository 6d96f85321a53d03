namespace Parapet.Engine;

/// <summary>A pointer came over this object or a child (the mouse only: a finger has no hover).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>A pointer that was over this object or a child left it.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>A pointer (the mouse's primary button or a finger) was pressed over this object or a child.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>A pointer was released after its press went to this object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A pointer was pressed and released over this object without being dragged away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>A press may become a drag of this object; the handler may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>A pressed pointer moved past the drag threshold: the drag begins.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>A dragging pointer moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>The dragging pointer was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>A drag ended over this object.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }

/// <summary>The mouse wheel turned over this object or a child.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>This object became the selected one (it has the keyboard).</summary>
public interface ISelectHandler { void OnSelect(EventData eventData); }

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(EventData eventData); }

/// <summary>Called every frame on the selected object, right after the pointers: typed text and keys reach it here.</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(EventData eventData); }
