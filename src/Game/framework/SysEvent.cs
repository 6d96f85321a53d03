namespace Framework;

/// <summary>A system notice keyed by an <see cref="EEventType"/>; the network connections report disconnection with it.</summary>
public class SysEvent : IEvent
{
    public EEventType m_eventType;
    public object? m_param1;
    public object? m_param2;

    public SysEvent(EEventType eventType)
    {
        m_eventType = eventType;
    }

    public SysEvent(EEventType eventType, object? param1, object? param2)
    {
        m_eventType = eventType;
        m_param1 = param1;
        m_param2 = param2;
    }

    public int GetKey() => (int)m_eventType;

    public object? GetParam1() => m_param1;

    public object? GetParam2() => m_param2;
}
