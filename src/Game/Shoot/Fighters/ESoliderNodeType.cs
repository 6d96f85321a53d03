namespace Shoot;

/// <summary>The hit region of a soldier collider: a hit on the head by the player's side is a head shot.</summary>
public enum ESoliderNodeType
{
    Head = 0,
    Body = 1,
}
