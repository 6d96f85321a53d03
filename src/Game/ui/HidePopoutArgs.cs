using Framework;

namespace UI;

/// <summary>A pop-up's end, on <see cref="EEventType.HidePopout"/>: the request that opened it and its index id.</summary>
public sealed class HidePopoutArgs : GameEvent
{
    public IEvent? m_args;
    public int m_popoutIndexId;

    public HidePopoutArgs(IEvent? args, int popoutIndexId) : base(EEventType.HidePopout)
    {
        m_args = args;
        m_popoutIndexId = popoutIndexId;
    }
}
