using Framework;

namespace Shoot;

/// <summary>Opens the revive offer at the player's death; the offer revives or ends the battle, then calls <see cref="m_onClose"/>, which lets the battle go on.</summary>
public sealed class ShowReviveTipsArgs : GameEvent
{
    public Action? m_onClose;

    public ShowReviveTipsArgs(Action onClose) : base(EEventType.Revive_Show) => m_onClose = onClose;
}
