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

    public event Action? Clicked;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) m_pressedBy.Add(eventData.PointerId);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_pressedBy.Remove(eventData.PointerId) && Interactable && IsInside(eventData.CurrentRaycastObject)) Click();
    }

    protected internal override void OnDisable() => m_pressedBy.Clear();

    /// <summary>Runs the click listeners as a pointer click would; one that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (Clicked is null) return;
        foreach (var listener in Clicked.GetInvocationList().Cast<Action>())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private bool IsInside(GameObject? hit) => hit is not null && ReferenceEquals(hit.GetComponentInParent<Button>(), this);
}
