using System.Numerics;
using Media;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// A projectile: the soldiers' shots and the player's fury shots. It flies straight at its speed and reacts to the
/// first thing it enters: a cover or solid level geometry (walls, the ground) stops it, except the cover its shooter
/// fires over (<see cref="m_shooterShelter"/>; a soldier's muzzle may sit a little below its cover's top); a soldier of the other side
/// takes the hit; a red shot hits a standing player (a crouching one lets it pass); anything else lets it fly on.
/// A fury projectile bursts where it hits, striking every red soldier in range once; a prop it meets is set off, the
/// projectile bursts there and flies on. It removes itself after
/// <see cref="m_lifeTimeMax"/> seconds. One taken from its template (<see cref="Take"/>) is put away at its end for the next
/// shot (<see cref="ParkedObjects{T}"/>) instead of being destroyed.
/// </summary>
public sealed class Bullet : Behaviour
{
    public float m_bulletDamage;
    public float m_flySpeed;
    public float m_lifeTimeMax = 5f;
    public float m_lifeTime;

    /// <summary>Placed where the projectile stops on a cover, on level geometry or on the player.</summary>
    public EffectTemplate m_colliderFxs = new();

    [Wired] public Rigidbody? m_r;
    public DefaultCharData? m_charData;
    public bool m_isFuryBullet;

    /// <summary>The cover the shooter held when it fired, which the projectile passes.</summary>
    public Shelter? m_shooterShelter;

    // The template this projectile was cloned from by Take; null for one made otherwise, which is destroyed at its end.
    private Bullet? m_template;

    /// <summary>
    /// A projectile of <paramref name="template"/> at a pose, active and not yet started (<see cref="Init"/>): one that
    /// has ended its flight when one waits, set back to the template's kind of shot, else a new clone.
    /// </summary>
    public static Bullet Take(Bullet template, Vector3 position, Quaternion rotation)
    {
        var bullet = ParkedObjects<Bullet>.Current.Take(template);
        if (bullet is null)
        {
            bullet = Instantiate(template.GameObject, position, rotation).GetComponent<Bullet>()!;
            bullet.m_template = template;
        }
        else
        {
            bullet.Transform.Position = position;
            bullet.Transform.Rotation = rotation;
            bullet.m_isFuryBullet = template.m_isFuryBullet;
            bullet.m_shooterShelter = template.m_shooterShelter;
        }
        bullet.GameObject.SetActive(true);
        return bullet;
    }

    public void Init(DefaultCharData? charData, Vector3 dir, float damage, float flySpeed)
    {
        m_charData = charData;
        m_bulletDamage = damage;
        m_lifeTime = 0;
        if (dir.LengthSquared() > 1e-12f) Transform.LookAt(Transform.Position + dir);
        m_flySpeed = flySpeed;
        if (m_r.IsAlive()) m_r.Velocity = Transform.Forward * flySpeed;
    }

    public void SetIsFuryBullet() => m_isFuryBullet = true;

    protected override void Update()
    {
        m_lifeTime += Time.DeltaTime;
        if (m_lifeTime < m_lifeTimeMax) return;
        m_lifeTime = 0;
        DestroySelf();
    }

    /// <summary>The flight is over: put away for the next shot of its template, or destroyed when it has none.</summary>
    public void DestroySelf()
    {
        if (!m_template.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        // A second hit in the same step finds it put away already.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        ParkedObjects<Bullet>.Current.Park(m_template, this);
    }

    private void OnTriggerEnter(Collider other) => OnBulletTrigger(other);

    /// <summary>
    /// One entered collider. The physics delivers a child collider's entries to its body's object too, so a projectile
    /// with several trigger colliders hears them all here without a relay on each child.
    /// </summary>
    public void OnBulletTrigger(Collider other)
    {
        if (GameController.Instance is null || !this.IsAlive() || !GameObject.ActiveInHierarchy || !other.IsAlive()) return;
        var p = other.ClosestPoint(Transform.Position);
        if (Strikes(other, p) && m_isFuryBullet) SpawnFuryExplosion(p);
    }

    /// <summary>
    /// Whether the projectile struck what it entered: a cover or level geometry, which stop it, a soldier, or a prop
    /// the player's shot sets off and flies on through. A hit on the player ends its flight without a strike.
    /// </summary>
    private bool Strikes(Collider other, Vector3 p)
    {
        var shelter = other.GetComponentInParent<Shelter>();
        if (shelter is not null && ReferenceEquals(shelter, m_shooterShelter)) return false;
        if (shelter is not null)
        {
            Stop(p);
            return true;
        }
        if (CheckShootSolider(other, p)) return true;
        if (CheckShootPlayer(other, p)) return false;
        if (CheckShootProperty(other)) return true;
        if (!IsLevelGeometry(other)) return false;
        Stop(p);
        return true;
    }

    public bool CheckShootSolider(Collider other, Vector3 p)
    {
        if (other.GetComponent<SoliderDamageNode>() is not { } node) return false;
        if (!BulletHelper.BulletHitSoldier(other.GetComponentInParent<Solider>(), m_bulletDamage, m_charData, node, p, m_isFuryBullet)) return false;
        DestroySelf();
        return true;
    }

    public bool CheckShootPlayer(Collider other, Vector3 p)
    {
        if (m_charData?.m_alignment != EAlignment.Red) return false;
        if (other.GetComponentInParent<PlayerController>() is not { m_state: EPlayerState.Stand } player) return false;
        player.BeDemage(new DamageInfo(m_charData, player.CharData, m_bulletDamage));
        Stop(p);
        if (GameController.Hud is { } hud)
        {
            hud.PlayerBeHit();
            hud.SetNewHit(BulletHelper.HitAngle(player.Transform.Forward, Transform.Forward));
        }
        AudioClipManager.Instance.PlayAudio(EAudioClipType.Bullet_Hit);
        return true;
    }

    /// <summary>Sets off a prop hit by the player's shot; the projectile is not removed.</summary>
    public bool CheckShootProperty(Collider other)
    {
        if (m_charData is not { IsPlayer: true } || other.GetComponentInParent<PropertyBase>() is not { } prop) return false;
        prop.Execute();
        return true;
    }

    /// <summary>The fury burst: its effect for a second, and every living red soldier within range struck once.</summary>
    public void SpawnFuryExplosion(Vector3 p)
    {
        var controller = GameController.Instance;
        controller?.m_templateController?.m_furyExplosionTemplate.PlayFor(p, 1f);
        var constants = ExcelDataHelper.Instance;
        float radius = constants?.LoadConstantFloatValue((int)OrvexData.EExcelConstanctID.FURY_EXPLOSION_RANGE) ?? 0f;
        float damage = constants?.LoadConstantFloatValue((int)OrvexData.EExcelConstanctID.FURY_EXPLOSION_DAMGE) ?? 0f;
        var struck = new HashSet<int>();
        foreach (var collider in Physics.OverlapSphere(p, radius))
        {
            if (collider.GetComponentInParent<Solider>() is not { } solider || !solider.IsLiving || solider.Alignment != EAlignment.Red) continue;
            if (!struck.Add(solider.CharData!.m_indexId)) continue;
            solider.BeDemage(new DamageInfo(m_charData, solider.CharData, damage));
            Debugger.Log("[Halvo] 狂暴子弹对士兵：{0}造成伤害：{1}", solider.CharData.m_indexId, damage);
            if (!solider.IsLiving) controller?.OnPlayerKillEnemy(false);
        }
    }

    private void Stop(Vector3 p)
    {
        m_colliderFxs.PlayOnce(p);
        DestroySelf();
    }

    // Solid scenery that belongs to no fighter and is no prop: walls, the ground, the level's boxes.
    private static bool IsLevelGeometry(Collider other)
        => !other.IsTrigger && other.AttachedRigidbody is null
           && other.GetComponentInParent<Solider>() is null && other.GetComponentInParent<PlayerController>() is null;
}
