namespace Parapet.Engine;

/// <summary>
/// A clickable control: a click is a pointer pressed and then released while the topmost UI under it belongs to
/// this button (its own graphic or a child's). Each pointer's press is judged on its own, so one finger lifting
/// off the button does not cancel another's. Anything drawn above the button blocks it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private readonly HashSet<int> m_pressedBy = new();

    public bool Interactable = true;

    /// <summary>Raised by every click: the calls set in the editor, then the listeners added by code.</summary>
    public PersistentEvent OnClick = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) m_pressedBy.Add(eventData.PointerId);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_pressedBy.Remove(eventData.PointerId) && Interactable && IsInside(eventData.CurrentRaycastObject)) Click();
    }

    protected internal override void OnDisable() => m_pressedBy.Clear();

    /// <summary>Raises <see cref="OnClick"/> as a pointer click would; a call or listener that throws is logged and the others still run.</summary>
    public void Click() => OnClick.Invoke();

    private bool IsInside(GameObject? hit) => hit is not null && ReferenceEquals(hit.GetComponentInParent<Button>(), this);
}
