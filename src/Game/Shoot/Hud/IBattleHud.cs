namespace Shoot;

/// <summary>
/// What the battle asks of its HUD, the pre-battle panel and the in-battle feedback. The battle reaches the HUD
/// only through these calls (through <see cref="GameController.Hud"/>); while no HUD is loaded they reach nothing.
/// The pop-ups (buff and revive offers, grenade warning) are opened through the event bus instead.
/// </summary>
public interface IBattleHud
{
    /// <summary>Resets every widget for a new level scene and lets the widgets subscribe to the battle's callback lists.</summary>
    void Init();

    /// <summary>Shows the pre-battle panel.</summary>
    void Preparing();

    /// <summary>Hides the pre-battle panel.</summary>
    void FinishPreparing();

    /// <summary>Shows the fight HUD with the ammunition and grenade counts.</summary>
    void StartGame();

    /// <summary>Hides the fight HUD while the player runs to another cover.</summary>
    void OnChangeShelter();

    /// <summary>Shows the wave counter, the next- or last-wave mark and the wave banner.</summary>
    void ShowEnemyData();

    /// <summary>One kill-feed entry with the killer's and the victim's names.</summary>
    void ShowDamage(DamageInfo damageInfo);

    /// <summary>Hides the fight HUD and leads into the kill rank list and the result screen.</summary>
    void EndGame();

    /// <summary>Shows the player gun's bullets and magazine size as "{0}/{1}".</summary>
    void UpdateBullectCount();

    /// <summary>The crosshair's fire kick.</summary>
    void GunSightFire();

    /// <summary>The crosshair shows the aim on a target.</summary>
    void GunSightOnAim();

    /// <summary>The crosshair shows the aim on nothing.</summary>
    void GunSightOnAimNothing();

    /// <summary>Shows the player's grenade count, or the offer of grenades for a rewarded video.</summary>
    void UpdateGrenadeCount();

    /// <summary>The screen's damage flash.</summary>
    void PlayerBeHit();

    /// <summary>One hit-direction arrow, turned by <paramref name="angle"/> degrees about the screen normal.</summary>
    void SetNewHit(float angle);

    /// <summary>A life bar for a new soldier; the bar stores itself in <see cref="Solider.m_hpLifeBar"/>.</summary>
    void CreateSoliderLifeBar(Solider solider);

    /// <summary>Shows the soldiers' life bars again (the sniper's scope is down).</summary>
    void ShowSoliderLifeBars();

    /// <summary>Hides the soldiers' life bars (the sniper's scope is up).</summary>
    void HideSoliderLifeBars();
}
