using Framework;

namespace UI;

/// <summary>A request, on <see cref="EEventType.ShowPopout"/>, to open a pop-up of a kind.</summary>
public class ShowPopoutArgs : GameEvent
{
    public EPopoutType m_type;

    public ShowPopoutArgs(EPopoutType type) : base(EEventType.ShowPopout) => m_type = type;
}
