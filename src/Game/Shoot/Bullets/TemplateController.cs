using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The battle scene's effects of hits (a red or blue soldier's body or head, a cover), the fury explosion, and the
/// fury projectile, an inactive object each fury shot is cloned from.
/// </summary>
public sealed class TemplateController : Behaviour
{
    public EffectTemplate m_hitRedBody = new();
    public EffectTemplate m_hitRedHead = new();
    public EffectTemplate m_hitBlueBody = new();
    public EffectTemplate m_hitBlueHead = new();
    public EffectTemplate m_hitShelter = new();
    public EffectTemplate m_furyExplosionTemplate = new();
    [Wired] public Bullet? m_furyBulletTemplate;

    /// <summary>The effect of a hit on a soldier of <paramref name="side"/>.</summary>
    public EffectTemplate SoldierHit(EAlignment side, bool headShot) => side == EAlignment.Red
        ? headShot ? m_hitRedHead : m_hitRedBody
        : headShot ? m_hitBlueHead : m_hitBlueBody;
}
