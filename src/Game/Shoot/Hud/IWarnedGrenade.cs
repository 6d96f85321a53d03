using Parapet.Engine;

namespace Shoot;

/// <summary>
/// An enemy grenade as the HUD's grenade warning sees it: where it lies, and the one thing the warning may do to it
/// when its time runs out, let it hurt the player. The enemy grenade raises the warning with itself as the event's
/// first parameter.
/// </summary>
public interface IWarnedGrenade
{
    Transform Transform { get; }

    /// <summary>From now on the grenade's explosion may damage the player.</summary>
    void SetCanHurtPlayer();
}
