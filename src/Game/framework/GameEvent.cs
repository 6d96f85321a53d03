namespace Framework;

/// <summary>The common event; records derive from it, fix their key and add typed fields.</summary>
public class GameEvent : IEvent
{
    public int m_key;
    public object? m_param1;
    public object? m_param2;

    public GameEvent(int k)
    {
        m_key = k;
    }

    public GameEvent(EEventType k)
        : this((int)k)
    {
    }

    public GameEvent(int k, object? p1)
    {
        m_key = k;
        m_param1 = p1;
    }

    public GameEvent(int k, object? p1, object? p2)
    {
        m_key = k;
        m_param1 = p1;
        m_param2 = p2;
    }

    public virtual int GetKey() => m_key;

    public virtual object? GetParam1() => m_param1;

    public virtual object? GetParam2() => m_param2;
}
