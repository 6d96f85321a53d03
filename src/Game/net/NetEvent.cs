using Framework;

namespace Net;

/// <summary>A received frame on the event bus, keyed by its protocol id; param 1 is the <see cref="CSMsgResponse"/>.</summary>
public sealed class NetEvent : IEvent
{
    public readonly int m_eventID;
    public readonly CSMsgResponse m_msg;

    public NetEvent(int eventId, CSMsgResponse msg)
    {
        m_eventID = eventId;
        m_msg = msg;
    }

    public int GetKey() => m_eventID;

    public object? GetParam1() => m_msg;

    public object? GetParam2() => null;
}
