namespace Parapet.Engine;

/// <summary>
/// A clickable control: a click is the primary pointer pressed and then released while the topmost UI under it
/// belongs to this button (its own graphic or a child's). Anything drawn above the button blocks it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool m_pressed;

    public bool Interactable = true;

    public event Action? Clicked;

    public void OnPointerDown(PointerEventData eventData) => m_pressed = Interactable;

    public void OnPointerUp(PointerEventData eventData)
    {
        bool click = m_pressed && Interactable && IsInside(eventData.CurrentRaycastObject);
        m_pressed = false;
        if (click) Click();
    }

    protected internal override void OnDisable() => m_pressed = false;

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
