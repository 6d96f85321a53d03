using Framework;

namespace UI;

/// <summary>
/// A window that hides itself when it starts, unless an event showed it before (its scene woke it in the same
/// frame): the scene holds the window shown, and it stays in sight only once something has asked for it.
/// </summary>
public abstract class HiddenAtStartWindow : UIBase
{
    private bool m_shownByEvent;

    /// <summary>Wires the window's buttons; it is hidden after this unless it was shown first.</summary>
    protected virtual void OnWindowStarted()
    {
    }

    protected virtual void OnWindowShowed(IEvent? evt)
    {
    }

    protected sealed override void OnStarted()
    {
        OnWindowStarted();
        if (!m_shownByEvent) Hide(null);
    }

    protected sealed override void OnShowed(IEvent? evt)
    {
        m_shownByEvent = true;
        OnWindowShowed(evt);
    }
}
