namespace Parapet.Engine;

/// <summary>
/// A clickable control: a click is the primary pointer pressed and then released while the topmost UI under it
/// belongs to this button (its own graphic or a child's). Anything drawn above the button blocks it.
/// </summary>
public sealed class Button : Behaviour
{
    private bool m_pressed;

    public bool Interactable = true;

    public event Action? Clicked;

    protected internal override void Update()
    {
        var input = World.Current.Input;
        if (input.GetMouseButtonDown(0)) m_pressed = Interactable && IsTopmostAt(input);
        else if (input.GetMouseButtonUp(0))
        {
            bool click = m_pressed && Interactable && IsTopmostAt(input);
            m_pressed = false;
            if (click) Click();
        }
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

    private bool IsTopmostAt(InputState input)
    {
        var top = UIRaycast.Topmost(World.Current, input.MousePosition);
        return top is not null && ReferenceEquals(top.GetComponentInParent<Button>(), this);
    }
}
