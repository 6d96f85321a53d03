using System.Numerics;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// The component on every gun model. For the player it is the weapon: each held frame with the aim up the arms call
/// <see cref="Fire"/>, and a shot goes off only at an enemy in the line of fire, as one ray from the aim point
/// deflected by the gun's spread (hit-scan); the enemy takes the gun's damage. In fury mode the gun fires visible
/// projectiles instead, needing no target. It also kicks the view by up to <see cref="m_fireOffset"/> degrees a shot
/// (through the arms), takes its paint scheme on <see cref="m_gunRenderers"/> and shows its sticker spots. For
/// soldiers it is only the model whose aim point their bullets start from.
/// <para>
/// The spread turns the ray about the aim point's own right and up axes, so it is the same whichever way the gun faces.
/// </para>
/// </summary>
public class GunComponent : Behaviour
{
    public const float AimRayLength = 1000f;

    /// <summary>Targets are on the default layer only.</summary>
    public const int AimLayerMask = 1;

    public const string FurySpawnName = "Fury Bullet Spawn";

    /// <summary>The muzzle flash, played at every shot.</summary>
    [Wired] public ParticleSystem? m_fireFx;

    /// <summary>Aim point: origin and forward axis of a shot; the muzzle of the model until the arms place it on the camera.</summary>
    public Transform? m_fireAimTf;

    public GunData? m_gunData;
    public DefaultCharData? m_onwer;
    public Animator? m_gunAnim;

    /// <summary>How far in front of the aim point the aim ray starts.</summary>
    public float m_fireAimOffsetZ = 1f;

    public Vector2 m_fireOffset = new(0.01f, 0.01f);
    public Action? m_onShoot;
    public Action<bool>? m_onAim;
    public Transform? m_furyBulletSpawnTf;
    public Vector3 m_furyBulletSpawnPosOffset = new(0, -1, 2);
    public float m_furyBulletFlySpeed = 15f;
    [Wired] public List<MeshRenderer> m_gunRenderers = new();
    public Material? m_defaultMat;
    public GunStickerManager? m_stickerManager;

    private readonly List<AimRayHit> m_hits = new();
    private readonly List<RaycastHit> m_rayHits = new();

    /// <summary>The random source of the spread; a test may give it its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    protected override void Awake()
    {
        if (!m_gunAnim.IsAlive()) m_gunAnim = GetComponentInChildren<Animator>();
        if (m_fireAimTf.IsAlive() && !m_furyBulletSpawnTf.IsAlive())
        {
            var spawn = new GameObject(FurySpawnName);
            spawn.Transform.SetParent(m_fireAimTf.Parent, worldPositionStays: false);
            spawn.Transform.Position = m_fireAimTf.Position;
            spawn.Transform.Rotation = m_fireAimTf.Rotation;
            spawn.Transform.LocalScale = Vector3.One;
            spawn.Layer = GameObject.Layer;
            m_furyBulletSpawnTf = spawn.Transform;
        }
        // A missing constant leaves fury projectiles standing still.
        m_furyBulletFlySpeed = ExcelDataHelper.Instance?.LoadConstantFloatValue((int)EExcelConstanctID.FURY_BULLET_SPEED) ?? 0f;
    }

    protected override void Update() => m_gunData?.Update(Time.DeltaTime);

    public virtual void SetData(GunData gunData, DefaultCharData? owner)
    {
        m_gunData = gunData;
        m_onwer = owner;
    }

    /// <summary>One pull of the trigger; true when a shot went off. Never at a cover or into empty space.</summary>
    public virtual bool Fire()
    {
        if (m_gunData is null)
        {
            m_onAim?.Invoke(false);
            return false;
        }
        if (m_gunData.m_isFuryActive)
        {
            m_onAim?.Invoke(true);
            if (!m_gunData.CanFire)
            {
                m_onAim?.Invoke(false);
                return false;
            }
            SpawnFuryBullet();
            m_onShoot?.Invoke();
            return true;
        }
        if (FindAimTarget() is not { m_aimType: EAimTargetType.Enemy or EAimTargetType.Property } target)
        {
            m_onAim?.Invoke(false);
            return false;
        }
        m_onAim?.Invoke(true);
        if (!m_gunData.CanFire) return false;
        ShootNoBullet(target);
        return true;
    }

    /// <summary>One aim ray, deflected by the current spread, and what it strikes first.</summary>
    public virtual AimTargetData? FindAimTarget()
    {
        var aim = AimPoint;
        float spread = m_gunData?.m_currentOffset ?? 0f;
        float x = Range(spread), y = Range(spread);
        var forward = Vector3.Normalize(aim.Forward);
        var direction = SpreadDirection(aim, x, y);
        var origin = aim.Position + forward * m_fireAimOffsetZ;
        m_hits.Clear();
        Physics.RaycastAll(origin, direction, m_rayHits, AimRayLength, AimLayerMask);
        foreach (var hit in m_rayHits) m_hits.Add(AimRayHit.Of(hit));
        return AimTargetPicker.Pick(m_hits, aim.Position, m_onwer?.m_alignment ?? EAlignment.None);
    }

    /// <summary>The aim ray's direction for the spread draws <paramref name="x"/> and <paramref name="y"/>: the aim's forward deflected along its own right and up axes.</summary>
    public static Vector3 SpreadDirection(Transform aim, float x, float y) => Vector3.Normalize(Vector3.Normalize(aim.Forward) + x * aim.Right + y * aim.Up);

    /// <summary>The hit-scan shot: the gun's bullet, timer and spread, the hit, the feedback and the muzzle flash.</summary>
    public void ShootNoBullet(AimTargetData target)
    {
        m_gunData?.Fire();
        switch (target.m_aimType)
        {
            case EAimTargetType.Shelter: ShootShelter(target); break;
            case EAimTargetType.Enemy: ShootSoldier(target); break;
            case EAimTargetType.Property: ShootProperty(target); break;
        }
        m_onShoot?.Invoke();
        if (m_fireFx.IsAlive()) m_fireFx.Play();
    }

    /// <summary>The gun's damage on the soldier through the credited damage node; without a usable node the shot is spent for nothing.</summary>
    public bool ShootSoldier(AimTargetData target)
    {
        if (!target.m_hitTransfrom.IsAlive() || target.m_hitTransfrom.GetComponent<SoliderDamageNode>() is not { } node || !target.m_enemyTarget.IsAlive()) return false;
        float damage = m_gunData?.Damage ?? 0f;
        BulletHelper.BulletHitSoldier(target.m_enemyTarget, damage, m_onwer, node, target.m_hitPos);
        Debugger.Log("[Halvo] 玩家对士兵：{0}  造成伤害：{1}", target.m_enemyTarget.CharData?.m_indexId ?? 0, damage);
        return true;
    }

    /// <summary>The shot sets the prop off (an oil tank blows up, a balloon bursts; glass just takes it).</summary>
    public bool ShootProperty(AimTargetData target)
    {
        if (!target.m_propertyTarget.IsAlive()) return false;
        target.m_propertyTarget.Execute();
        return true;
    }

    public bool ShootShelter(AimTargetData target)
    {
        if (!target.m_shelterTarget.IsAlive()) return false;
        BulletHelper.BulletHitShelter(target.m_shelterTarget, target.m_hitPos);
        return true;
    }

    /// <summary>A fury projectile from the spawn point along its axis (spread does not deflect it); the gun's timer and spread run as for any shot.</summary>
    public void SpawnFuryBullet()
    {
        m_gunData?.Fire();
        Debugger.Log("[Quon]发射子弹");
        if (m_furyBulletSpawnTf.IsAlive() && GameController.Instance?.m_templateController?.m_furyBulletTemplate is { } template && template.IsAlive())
        {
            var spawn = m_furyBulletSpawnTf;
            var bullet = Bullet.Take(template, spawn.TransformPoint(m_furyBulletSpawnPosOffset), spawn.Rotation);
            bullet.Init(m_onwer, spawn.Forward, m_gunData?.Damage ?? 0f, m_furyBulletFlySpeed);
            if (m_gunData?.m_isFuryActive == true) bullet.SetIsFuryBullet();
        }
        if (m_fireFx.IsAlive()) m_fireFx.Play();
    }

    public virtual void OnStartAim() { }

    public virtual void OnStopAim() { }

    public void OnFuryActive(bool isActive)
    {
        Debugger.Log("[Halvo] 枪的狂暴模式效果开启？:{0}", isActive);
        if (m_gunAnim.IsAlive()) m_gunAnim.SetBool("Fury", isActive);
    }

    /// <summary>Paints the model; null gives back the model's own material (taken at the first paint).</summary>
    public void ChangeMaterial(Material? material)
    {
        if (m_gunRenderers.Count == 0) return;
        if (m_defaultMat is null) m_defaultMat = m_gunRenderers[0].IsAlive() ? m_gunRenderers[0].Material : null;
        var look = material ?? m_defaultMat;
        foreach (var renderer in m_gunRenderers)
            if (renderer.IsAlive()) renderer.Material = look;
    }

    /// <summary>Shows the sticker spots of a sticker type (0 for none).</summary>
    public void ChangeSticker(int stickerTypeID)
    {
        if (!m_stickerManager.IsAlive()) m_stickerManager = GetComponentInChildren<GunStickerManager>(includeInactive: true);
        if (m_stickerManager.IsAlive()) m_stickerManager.SetSticker(stickerTypeID);
    }

    // A model without a muzzle aims along itself.
    private Transform AimPoint => m_fireAimTf.IsAlive() ? m_fireAimTf : Transform;

    private float Range(float limit) => limit <= 0 ? 0f : (Random.NextSingle() * 2f - 1f) * limit;
}
