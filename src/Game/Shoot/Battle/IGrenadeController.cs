namespace Shoot;

/// <summary>
/// What the battle controller asks of the scene's enemy grenade timer: set up from the level at the start button,
/// armed when the intro run begins, stopped (and its warning hidden) at the end. Looked up by type at the hand-over;
/// a scene without one is logged there and fights without enemy grenades.
/// </summary>
public interface IGrenadeController
{
    /// <summary>Reads the level's grenade interval (the start button).</summary>
    void Init();

    /// <summary>Arms the timer: ready, counting down the interval.</summary>
    void ReadyNextGrenade();

    /// <summary>No more grenades; the warning is hidden.</summary>
    void EndGame();
}
