namespace Shoot;

/// <summary>The top states of a soldier.</summary>
public enum ESoliderState
{
    None = 0,
    Birth = 1,
    Move = 2,
    CrouchAndShoot = 3,
    Death = 4,
}
