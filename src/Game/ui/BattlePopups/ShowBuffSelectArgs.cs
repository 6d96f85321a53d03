using Framework;

namespace UI;

/// <summary>Opens the buff picker (<see cref="EEventType.Buff_Show"/>); the picker runs the callback once, when it closes (the battle's pause ends).</summary>
public sealed class ShowBuffSelectArgs : GameEvent
{
    public Action? m_onClose;

    public ShowBuffSelectArgs(Action? onClose) : base(EEventType.Buff_Show) => m_onClose = onClose;
}
