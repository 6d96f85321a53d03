namespace Shoot;

/// <summary>The side of a fighter: blue is the player's side, red the enemy.</summary>
public enum EAlignment
{
    None = 0,
    Blue = 1,
    Red = 2,
}
