namespace Shoot;

/// <summary>
/// A soldier's life bar as the soldier switches it: one look while the soldier runs to a cover, another while it
/// holds one, neither once it is dead. The HUD makes it (<see cref="IBattleHud.CreateSoliderLifeBar"/>) and stores it
/// in the soldier's <see cref="Solider.m_hpLifeBar"/>.
/// </summary>
public interface ISoliderLifeBar
{
    /// <summary>The running look when <paramref name="moving"/>, else the holding look.</summary>
    void SetMoving(bool moving);

    /// <summary>Hides both looks.</summary>
    void Hide();
}
