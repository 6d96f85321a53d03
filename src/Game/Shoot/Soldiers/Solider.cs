using System.Numerics;
using Framework;
using OrvexPacker;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

public delegate void SoliderDamageEvent(Solider solider, DamageInfo? damageInfo);

/// <summary>
/// One soldier of either side. After <see cref="Init"/> it runs itself through its top state machine: born at its
/// side's birth place, it claims a free cover, runs there, fights from it (the crouch-and-shoot cycle), moves on
/// to another cover when the cycle ends or the cover is lost, and dies when its hit points are gone. Every kind of
/// damage reaches it through <see cref="BeDemage"/>; the first killing hit keeps the kill credit.
/// <para>
/// Death outranks every other request and a dead soldier's other states never run again, so it never fires, claims
/// or runs after its death. Its object goes when the "Death" animation ends, or <see cref="DeathClearTime"/> seconds
/// after the death when that event never comes (a controller without the clip), so a wave can always end.
/// </para>
/// </summary>
public sealed class Solider : Behaviour
{
    public const float DeathClearTime = 3f;
    public const string DeathTrigger = "Death";
    public const string GrenadeEvent = "Grenade";

    [Wired] public SoliderNode? m_nodeTf;
    [Wired] public GunController? m_soliderGun;

    /// <summary>The cover the soldier holds or runs to, copied after every step.</summary>
    public Shelter? m_shelter;

    [Wired] public Transform? m_grenadeSpawnPoint;

    /// <summary>The soldier holds the battle's enemy grenade and throws it as soon as its cycle lets it.</summary>
    public bool HasGrenade;

    public SoliderDamageEvent? m_onBeDamage;
    public SoliderDamageEvent? m_onDeath;

    /// <summary>Called when the death has ended, just before the soldier's object goes.</summary>
    public Action? m_isSoliderDeath;

    /// <summary>Called when the grenade in hand leaves it (the throw's "Grenade" event); the enemy grenade timer sets it with the grenade.</summary>
    public Action<Solider>? m_onGrenadeThrown;

    /// <summary>Called when the soldier dies with the grenade still in hand.</summary>
    public Action<Solider>? m_onGrenadeLost;

    [Wired] public NavMeshAgent? m_navMeshAgent;
    [Wired] public Animator? m_animator;
    [Wired] public Animator_Triggers? m_animatorTrigger;

    /// <summary>The soldier's bullet: an inactive object each shot is cloned from.</summary>
    [Wired] public Bullet? m_bulletTemplate;

    public ISoliderLifeBar? m_hpLifeBar;
    public SoliderStateData? m_stateData;
    public ESoliderState m_state;
    public StateMgrBase? m_stateMgr;
    public DamageInfo? m_lastHit;

    private SoliderState_Death? m_deathState;
    private float m_deathTime;

    /// <summary>The soldier's random source (head aims); a test may give it its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    /// <summary>Has state data and hit points left (the design's "IsAlive"; the engine's liveness test is <c>IsAlive()</c>).</summary>
    public bool IsLiving => m_stateData is not null && m_stateData.m_hp.HP > 0;

    public DefaultCharData? CharData => m_stateData?.m_charData;

    public EAlignment Alignment => m_stateData?.m_charData.m_alignment ?? EAlignment.None;

    /// <summary>The state running now; null before <see cref="Init"/> and after the death ended.</summary>
    public SoliderStateBase? CurrentState => m_stateMgr?.m_currentState as SoliderStateBase;

    /// <summary>Makes the soldier of a side: identity, tuning, gun, agent and states; it starts in Birth.</summary>
    public void Init(EAlignment alignment)
    {
        if (GameController.Instance is not { } controller)
        {
            Debugger.LogError("[Halvo] 没有战斗控制器，士兵无法初始化：{0}", Name);
            return;
        }
        var battle = controller.m_battleData;
        var data = new SoliderStateData { m_solider = this, m_shelterId = -1 };
        string name = battle.m_soilderIDManager.GetNewName();
        data.m_charData = battle.SetSoldierCharData(alignment, name, CharType.Solider);
        if (alignment == EAlignment.Red) data.m_shelterId = SoliderStateData.RedFirstShelterId;
        if (battle.GetSoldierExcelData(alignment, isBoss: false) is { } row) data.m_excelData.SetSoldier(row);
        else Debugger.LogError("[Halvo] 没有{0}方士兵的数据，士兵{1}生来即死", alignment, data.m_charData.m_indexId);
        m_stateData = data;
        data.m_hp.Init(data.m_excelData.m_hp);
        InitSoliderGunData(battle);

        if (m_navMeshAgent.IsAlive())
        {
            m_navMeshAgent.Enabled = true;
            m_navMeshAgent.Speed = data.m_excelData.m_moveSpeed;
        }
        BuildStates(data);
        if (data.m_hp.HP <= 0) Death();
    }

    protected override void Start()
    {
        if (!m_animatorTrigger.IsAlive())
        {
            Debugger.LogError("[Halvo] 士兵{0}没有动画触发器，死亡和手雷事件收不到", Name);
            return;
        }
        m_animatorTrigger.AddTriggerData(DeathTrigger, FinishDeath);
        m_animatorTrigger.AddTriggerData(GrenadeEvent, () =>
        {
            m_onGrenadeThrown?.Invoke(this);
            HasGrenade = false;
        });
    }

    protected override void Update()
    {
        if (m_stateData is null || m_stateMgr is null) return;
        if (m_stateData.m_state == ESoliderState.Death)
        {
            m_deathTime += Time.DeltaTime;
            if (BattleTimer.Reached(m_deathTime, DeathClearTime))
            {
                Debugger.Log("[Halvo] 士兵{0}的死亡动画没有结束事件，{1}秒后清除", m_stateData.m_charData.m_indexId, DeathClearTime);
                FinishDeath();
                return;
            }
            // Only the way into Death is tested: no other state runs once the soldier is dead.
            if (!ReferenceEquals(m_stateMgr.m_currentState, m_deathState)) m_stateMgr.m_currentState?.ConditionSuccess();
        }
        else
        {
            m_stateMgr.Update();
        }
        m_shelter = m_stateData?.m_shelter;
    }

    /// <summary>Takes a hit; ignored once the hit points are gone, so the first killing hit keeps the kill credit.</summary>
    public void BeDemage(DamageInfo damageInfo)
    {
        if (m_stateData is null || !m_stateData.BeDamage(damageInfo.m_damage)) return;
        m_lastHit = damageInfo;
        m_onBeDamage?.Invoke(this, damageInfo);
        if (m_stateData.m_hp.HP <= 0) Death();
    }

    public void Death()
    {
        if (m_stateData is null) return;
        if (m_navMeshAgent.IsAlive()) m_navMeshAgent.Enabled = false;
        m_stateData.ChangeState(ESoliderState.Death);
        m_deathTime = 0;
        if (m_animatorTrigger.IsAlive()) m_animatorTrigger.PlayAnim(DeathTrigger);
        m_onDeath?.Invoke(this, m_lastHit);
        m_hpLifeBar?.Hide();
        if (HasGrenade) m_onGrenadeLost?.Invoke(this);
    }

    public void SetRun(bool run) => SetBool("Run", run);

    public void SetAim(bool aim) => SetBool("Aim", aim);

    public void SetCrouch(bool crouch) => SetBool("Crouch", crouch);

    /// <summary>The fire animation from its start, while the soldier lives.</summary>
    public void PlayFire()
    {
        if (IsLiving && m_animator.IsAlive()) m_animator.Play("AimFire", 0, 0f);
    }

    /// <summary>The throw, while both the soldier and the player live.</summary>
    public void ThrowGrenade()
    {
        if (!IsLiving || !m_animator.IsAlive()) return;
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive() || !player.IsLiving) return;
        m_animator.Play("Throw Grenade", 0, 0f);
    }

    /// <summary>A free cover for this soldier past its last one, or null.</summary>
    public Shelter? FindFreeShelter()
        => m_stateData is null ? null : GameController.Instance?.m_shelterManager?.GetNearEmptyShelter(m_stateData.Alignment, m_stateData.m_shelterId);

    /// <summary>Turns the soldier about the vertical to face a point.</summary>
    public void FaceTowards(Vector3 point)
    {
        var flat = point - Transform.Position;
        if (flat.X * flat.X + flat.Z * flat.Z < 1e-8f) return;
        Transform.Rotation = Quaternion.Euler(0, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>Faces the enemy's side of the battle: red soldiers look down -Z, blue ones down +Z.</summary>
    public void FaceBattleLine() => Transform.Rotation = Alignment == EAlignment.Red ? Quaternion.Euler(0, 180, 0) : Quaternion.Identity;

    /// <summary>A bullet from the gun's muzzle towards <paramref name="aimPoint"/>, with the soldier's damage and the gun's bullet speed.</summary>
    public void FireBullet(Vector3 aimPoint)
    {
        if (m_stateData is null) return;
        if (!m_bulletTemplate.IsAlive())
        {
            Debugger.LogError("[Halvo] 士兵{0}没有子弹模板", m_stateData.m_charData.m_indexId);
            return;
        }
        if (m_soliderGun?.m_curGun?.m_fireAimTf is not { } muzzle || !muzzle.IsAlive())
        {
            Debugger.LogError("[Halvo] 士兵{0}的枪没有枪口", m_stateData.m_charData.m_indexId);
            return;
        }
        var bullet = Bullet.Take(m_bulletTemplate, muzzle.Position, m_bulletTemplate.Transform.Rotation);
        var bulletObject = bullet.GameObject;
        if (Vector3.DistanceSquared(aimPoint, muzzle.Position) > 1e-8f) bulletObject.Transform.LookAt(aimPoint);
        float speed = m_soliderGun.m_curGunData?.m_DATA.BULLET_SPEED ?? 0f;
        bullet.Init(m_stateData.m_charData, bulletObject.Transform.Forward, m_stateData.m_excelData.m_bulletDamage, speed);
        bullet.m_shooterShelter = m_stateData.m_shelter;
    }

    private void InitSoliderGunData(BattleData battle)
    {
        if (battle.GetRandomSoldierGunData() is not { } row) return;
        if (ExcelDataHelper.Instance?.m_gunHelper.GetGunData(row.ID) is { } gun && m_soliderGun.IsAlive())
            m_soliderGun.SetGunData(new GunData(gun, 1), m_stateData!.m_charData);
        if (m_animator.IsAlive())
        {
            var controller = string.IsNullOrEmpty(row.SOLDIER_ANIM) ? null : ResourceManager.Instance.LoadResource<AnimatorController>(row.SOLDIER_ANIM);
            if (controller is null) Debugger.LogError("[Halvo] 士兵动画控制器不存在：{0}", row.SOLDIER_ANIM);
            else m_animator.Controller = controller;
        }
        m_stateData!.m_excelData.SetGunData(row, m_stateData.Alignment, isBoss: false);
    }

    private void BuildStates(SoliderStateData data)
    {
        var birth = new SoliderState_Birth(data);
        var move = new SoliderState_Move(data);
        var fight = new SoliderState_CrouchAndShoot(data);
        m_deathState = new SoliderState_Death(data);
        var toMove = new SoliderConditionBase(ESoliderState.Move, data);
        var toFight = new SoliderConditionBase(ESoliderState.CrouchAndShoot, data);
        var toDeath = new SoliderConditionBase(ESoliderState.Death, data);
        birth.SetConditions(new() { [toMove] = move, [toFight] = fight, [toDeath] = m_deathState });
        move.SetConditions(new() { [toFight] = fight, [toDeath] = m_deathState });
        fight.SetConditions(new() { [toMove] = move, [toDeath] = m_deathState });
        if (m_navMeshAgent.IsAlive()) m_navMeshAgent.Stalled += move.OnStalled;

        data.ChangeState(ESoliderState.Birth);
        m_stateMgr = new StateMgrBase(data);
        m_stateMgr.StartState(birth);
    }

    private void SetBool(string name, bool value)
    {
        if (m_animator.IsAlive()) m_animator.SetBool(name, value);
    }

    /// <summary>The end of the death: the death-end callback, then the soldier's object goes.</summary>
    private void FinishDeath()
    {
        if (m_stateData is null) return;
        var ended = m_isSoliderDeath;
        m_stateData = null;
        m_isSoliderDeath = null;
        ended?.Invoke();
        Destroy(GameObject);
    }
}
