using Framework;
using UI;

namespace Login;

/// <summary>
/// A window of the login and pay screens that hides itself when it starts, unless an event showed it before: the
/// scene holds every window shown, and only those the login flow has asked for stay in sight.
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
