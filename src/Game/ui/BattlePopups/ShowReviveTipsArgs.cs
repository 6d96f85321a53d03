using Framework;

namespace UI;

/// <summary>
/// Opens the revive offer (<see cref="EEventType.Revive_Show"/>) when the player's health reached 0. The battle
/// gives what refusing does (its end as a player death) and what closing does (the end of its pause); the offer runs
/// the refusal before it closes, and the close callback once.
/// </summary>
public sealed class ShowReviveTipsArgs : GameEvent
{
    public Action? m_onClose;
    public Action? m_onRefuse;

    public ShowReviveTipsArgs(Action? onClose, Action? onRefuse) : base(EEventType.Revive_Show)
    {
        m_onClose = onClose;
        m_onRefuse = onRefuse;
    }
}
