using Framework;

namespace Shoot;

/// <summary>Opens the buff offer after the intro run; the offer calls <see cref="m_onClose"/> when it closes, which lets the battle go on.</summary>
public sealed class ShowBuffSelectArgs : GameEvent
{
    public Action? m_onClose;

    public ShowBuffSelectArgs(Action onClose) : base(EEventType.Buff_Show) => m_onClose = onClose;
}
