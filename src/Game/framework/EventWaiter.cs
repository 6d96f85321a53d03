namespace Framework;

/// <summary>A one-shot wait for the next event of a key; run through <see cref="EventManager.WaitEvent"/>.</summary>
public sealed class EventWaiter
{
    public const float m_defaultWaitTime = 10.0f;

    public readonly int m_eventKey;

    /// <summary>Time-out in seconds of game time; 0 or less waits for ever.</summary>
    public readonly float m_waitTime;

    public IEvent? m_event;
    public EEventWaiterState m_state = EEventWaiterState.Waiting;

    public EventWaiter(int eventKey)
        : this(eventKey, m_defaultWaitTime)
    {
    }

    public EventWaiter(int eventKey, float waitTime)
    {
        m_eventKey = eventKey;
        m_waitTime = waitTime;
    }
}
