namespace Parapet.Engine;

/// <summary>
/// A clickable control: a click is a pointer pressed and released over the button (its own graphic or a child's)
/// without the press being dragged away into a scroll view. Anything drawn above the button blocks it; a button
/// that is not interactable (itself or through a canvas group) does not click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private PersistentEvent m_onClick = new();

    /// <summary>Raised by every click: the calls set in the editor, then the listeners added by code.</summary>
    public PersistentEvent OnClick => m_onClick;

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks as a pointer would, if the button is active and interactable.</summary>
    public void Click() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        m_onClick.Invoke();
    }
}
