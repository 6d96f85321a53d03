namespace Shoot;

/// <summary>
/// What the HUD asks of the battle when the player escapes an enemy grenade: a run to the next cover. The grenade
/// warning finds it in the loaded scenes when it is needed.
/// </summary>
public interface IPlayerShelterChanger
{
    /// <summary>Moves the player to the next cover of the route; the fight HUD goes off for the run.</summary>
    void ChangePlayerShelter();
}
