namespace Shoot;

/// <summary>The inner states of a soldier fighting from its cover; None ends the cycle.</summary>
public enum ECrouchAndShootState
{
    None = 0,
    Aim = 1,
    Shoot = 2,
    CoolingTime = 3,
    Crouch = 4,
    ThrowGrenade = 5,
}
