using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>Where the arms are in their aim; each value is set by the animation event of the same moment.</summary>
public enum EAimState
{
    None = 0,
    AimIn_Start = 1,
    AimIn_Finish = 2,
    AimOut_Start = 3,
    AimOut_Finish = 4,
    Grenade_AimInStart = 5,
    Grenade_AimInFinish = 6,
    Grenade_ThrowStart = 7,
    Grenade_ThrowFinish = 8,
}

public delegate void AimStateChange();

/// <summary>
/// The player's first-person arms with the gun in hand. The stance only sets the animator's "Aim"; the per-gun
/// controller then plays aim-in, aim-out, reload, grenade and holster clips whose named events move the aim state,
/// raise and lower the view, start and stop the gun's aim, refill the magazine and release a thrown grenade. A held
/// press fires only once the aim-in has finished. The arms also fire with their feedback (kick, sound, vibration,
/// recoil), reload, carry and aim a grenade, show the fury look and shake on a hit.
/// </summary>
public sealed class PlayerArm : Behaviour
{
    /// <summary>The fifteen animation events the arms' controllers fire, each handled here.</summary>
    public static readonly IReadOnlyList<string> EventNames =
    [
        "Use", "Idle", "AimInStart", "AimInFinish", "AimOutStart", "AimOutFinish", "FireFinish", "ReloadStart",
        "ReloadFinish", "Holster", "Grenade_Use", "Grenade_AimStart", "Grenade_AimFinish", "Grenade_ThrowStart",
        "Grenade_ThrowFinish",
    ];

    public event AimStateChange? OnAimInStart;
    public event AimStateChange? OnAimInFinish;
    public event AimStateChange? OnAimOutStart;
    public event AimStateChange? OnAimOutFinish;
    public event AimStateChange? OnReloadStart;
    public event AimStateChange? OnReloadFinished;
    public event AimStateChange? OnFireFinished;
    public event AimStateChange? OnThrowGrenade;

    /// <summary>The arms' camera; normal guns aim along it.</summary>
    [Wired] public Transform? m_armCameraTf;

    [Wired] public Transform? m_grenadeHandTf;
    [Wired] public Transform? m_grenadeThrowPoint;

    /// <summary>The player's grenade: an inactive object of the scene that each grenade in hand is cloned from.</summary>
    [Wired] public GameObject? m_grenadeTemplate;

    [Wired] public Animator? m_animator;
    [Wired] public AnimatorCallBack? m_animCallBack;
    public EAimState m_aimState;
    public bool m_isReloading;
    [Wired] public GunController? m_gunController;
    [Wired] public GunAudio? m_gunAudio;
    [Wired] public GameObject? m_furyStateObj;
    public bool m_isUsingGrenade;
    public PlayerGrenade? m_curGrenade;
    public bool m_usingReloadBuff;
    public float m_reloadSpeedUpBuff;
    public float m_baseReloadSpeed = 1f;

    /// <summary>The hit shake; the object it moves goes back to its local origin when it ends.</summary>
    [Wired] public TweenPosition? m_damageTween;

    public Action? m_demountFinish;

    private PlayerController? m_player;
    private ShootCamera? m_shootCamera;
    private Crouch? m_crouch;
    private readonly RandomSource m_random = World.Current.Random;

    public GunData? GunData => m_gunController.IsAlive() ? m_gunController.m_curGunData : null;

    private GunComponent? Gun => m_gunController.IsAlive() && m_gunController.m_curGun.IsAlive() ? m_gunController.m_curGun : null;

    public void Init(PlayerController player, ShootCamera? shootCamera, Crouch? crouch)
    {
        m_player = player;
        m_shootCamera = shootCamera;
        m_crouch = crouch;
        BattleLayers.Define();
        if (m_gunController.IsAlive())
        {
            OnAimInStart += m_gunController.StartAim;
            OnAimOutStart += m_gunController.StopAim;
        }
        if (!m_animCallBack.IsAlive()) Debugger.LogError("[Halvo] 手臂没有动画事件接收器，瞄准和换弹不会进行");
        else RegisterEvents(m_animCallBack);
        if (m_damageTween.IsAlive()) m_damageTween.Completed += () => m_damageTween.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        GameObject.SetActive(false);
        if (m_furyStateObj.IsAlive()) m_furyStateObj.SetActive(false);
        if (m_gunAudio.IsAlive()) m_gunAudio.Init();
    }

    private void RegisterEvents(AnimatorCallBack relay)
    {
        relay.SetCallBack("Use", static () => { });
        relay.SetCallBack("Idle", static () => { });
        relay.SetCallBack("Grenade_ThrowFinish", static () => { });
        relay.SetCallBack("AimInStart", () =>
        {
            m_aimState = EAimState.AimIn_Start;
            RiseView();
            OnAimInStart?.Invoke();
        });
        relay.SetCallBack("AimInFinish", () =>
        {
            PlaceFireAim();
            m_aimState = EAimState.AimIn_Finish;
            OnAimInFinish?.Invoke();
        });
        relay.SetCallBack("AimOutStart", () =>
        {
            m_aimState = EAimState.AimOut_Start;
            if (m_gunController.IsAlive()) m_gunController.StopAim();
            OnAimOutStart?.Invoke();
        });
        relay.SetCallBack("AimOutFinish", () =>
        {
            m_aimState = EAimState.AimOut_Finish;
            OnAimOutFinish?.Invoke();
        });
        relay.SetCallBack("FireFinish", () => OnFireFinished?.Invoke());
        relay.SetCallBack("ReloadStart", () =>
        {
            m_isReloading = true;
            m_aimState = EAimState.None;
            OnReloadStart?.Invoke();
        });
        relay.SetCallBack("ReloadFinish", () =>
        {
            if (m_animator.IsAlive()) m_animator.Speed = 1f;
            FinishReload();
            OnReloadFinished?.Invoke();
        });
        relay.SetCallBack("Holster", () =>
        {
            m_isReloading = false;
            m_aimState = EAimState.None;
            GameObject.SetActive(false);
            m_demountFinish?.Invoke();
        });
        relay.SetCallBack("Grenade_Use", () => m_aimState = EAimState.None);
        relay.SetCallBack("Grenade_AimStart", () =>
        {
            m_aimState = EAimState.Grenade_AimInStart;
            RiseView();
        });
        relay.SetCallBack("Grenade_AimFinish", () => m_aimState = EAimState.Grenade_AimInFinish);
        relay.SetCallBack("Grenade_ThrowStart", ReleaseGrenade);
    }

    /// <summary>Carries a new gun: its model on the gun layer, its arms controller, its sounds, and the player's paint and sticker.</summary>
    public void SetGunData(GunData gunData)
    {
        if (!m_gunController.IsAlive()) return;
        m_gunController.SetGunData(gunData, m_player?.CharData);
        if (Gun is not { } gun) return;
        BattleLayers.MoveToLayer(gun.GameObject, BattleLayers.Gun);
        var row = gunData.m_DATA;
        if (m_animator.IsAlive())
        {
            var controller = string.IsNullOrEmpty(row.ANIMATION_CONRTOLLER) ? null : ResourceManager.Instance.LoadResource<AnimatorController>(row.ANIMATION_CONRTOLLER);
            if (controller is null) Debugger.LogError("[Halvo] 枪械{0}没有手臂动画控制器：{1}", row.ID, row.ANIMATION_CONRTOLLER);
            else m_animator.Controller = controller;
        }
        if (m_gunAudio.IsAlive()) m_gunAudio.SetGunData(row);
        gun.m_onShoot = OnShoot;
        gun.m_onAim = OnAimTarget;
        m_baseReloadSpeed = gunData.ReloadSpeed;
        GunLooks.Apply(gun, row.ID);
    }

    /// <summary>At each arrival at a cover: the arms come up, and a reload cut short by the run is done at once.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        if (m_isReloading) FinishReload();
        if (m_isUsingGrenade) Play("Grenade Use");
        else if (m_gunAudio.IsAlive()) m_gunAudio.ShowGun();
    }

    public void Stand() => SetAim(true);

    public void Crouch() => SetAim(false);

    /// <summary>One held frame with the aim up; true when a shot went off. An empty magazine starts a reload instead.</summary>
    public bool Fire()
    {
        if (GunData is not { } data) return false;
        if (!data.m_isFuryActive && data.BulletCount <= 0)
        {
            Reload();
            return false;
        }
        if (Gun is not { } gun || !gun.Fire()) return false;
        Play("Aim Fire", 0f);
        if (m_gunAudio.IsAlive()) m_gunAudio.Fire();
        if (VibrateHelper.IsVibrateOn) VibrateHelper.SetVibrator(0.1f, false, 20);
        if (m_shootCamera.IsAlive())
            m_shootCamera.RotateCameraAndCharacter(RandomUpTo(gun.m_fireOffset.X), RandomUpTo(gun.m_fireOffset.Y));
        GameController.Hud?.UpdateBullectCount();
        return true;
    }

    /// <summary>Starts a reload unless a grenade is in hand, one is under way or the magazine is full.</summary>
    public void Reload()
    {
        if (m_isUsingGrenade || m_isReloading || GunData is not { } data || data.BulletCount >= data.TotalBulletCount) return;
        if (!m_animator.IsAlive() || !m_animator.HasState(0, Animator.StringToHash("Reload")))
        {
            // Without the animation nothing would ever refill the magazine.
            Debugger.LogError("[Halvo] 手臂动画没有换弹动作，弹匣立即装满");
            FinishReload();
            return;
        }
        // Under way from now on, so that a second pull before the clip's first event starts no second reload.
        m_isReloading = true;
        Play("Reload", 0f);
        m_animator.Speed = m_baseReloadSpeed + (m_usingReloadBuff ? m_reloadSpeedUpBuff : 0f);
        if (m_gunAudio.IsAlive()) m_gunAudio.Reload();
    }

    /// <summary>Takes a grenade into the hand; false (and nothing played) when one is in hand already or the grenade template is unusable.</summary>
    public bool UseGrenade()
    {
        if (m_isUsingGrenade) return false;
        if (!m_grenadeTemplate.IsAlive() || m_grenadeTemplate.GetComponent<PlayerGrenade>() is null)
        {
            Debugger.LogError("[Halvo] 玩家手雷模板不存在或没有PlayerGrenade，无法拿出手雷");
            return false;
        }
        if (m_animator.IsAlive()) m_animator.Speed = 1f;
        Play("Grenade Use");
        var grenadeObject = Instantiate(m_grenadeTemplate, m_grenadeHandTf);
        BattleLayers.MoveToLayer(grenadeObject, BattleLayers.Gun);
        grenadeObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        grenadeObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        grenadeObject.Transform.LocalScale = System.Numerics.Vector3.One;
        grenadeObject.SetActive(true);
        m_curGrenade = grenadeObject.GetComponent<PlayerGrenade>()!;
        m_curGrenade.m_onExplosion = null;
        m_curGrenade.m_charData = m_player?.CharData;
        m_isUsingGrenade = true;
        m_isReloading = false;
        return true;
    }

    /// <summary>Every held frame of the grenade aim: the arc from the throw point to where the throw would land.</summary>
    public void GrenadeAim()
    {
        if (!m_curGrenade.IsAlive() || !m_grenadeThrowPoint.IsAlive()) return;
        OnAimTarget(true);
        var start = m_grenadeThrowPoint.Position;
        var landing = m_curGrenade.GetGrenadeLandingPoint(start, m_grenadeThrowPoint.Forward);
        m_curGrenade.SetFlyPoint(start, landing);
    }

    public void ThrowGrenade()
    {
        if (m_animator.IsAlive()) m_animator.Speed = 1f;
        Play("Grenade Throw");
    }

    public void SetDamageUpActive()
    {
        if (m_gunController.IsAlive()) m_gunController.SetDamageUpActive();
    }

    /// <summary>The reload buff: the reload animation plays faster by the buff's percentage; without its row the buff adds what it had.</summary>
    public void SetReloadSpeedUpActive()
    {
        m_usingReloadBuff = true;
        if (BuffValues.Fraction(EBuffType.ReloadSpeed) is { } fraction) m_reloadSpeedUpBuff = (float)fraction;
    }

    public void SetFuryActive(bool active)
    {
        if (m_gunController.IsAlive()) m_gunController.SetFuryActive(active);
        if (m_furyStateObj.IsAlive()) m_furyStateObj.SetActive(active);
    }

    public void BeDamage()
    {
        if (m_damageTween.IsAlive()) m_damageTween.Restart();
    }

    public void OnShoot() => GameController.Hud?.GunSightFire();

    public void OnAimTarget(bool hasTarget)
    {
        if (hasTarget) GameController.Hud?.GunSightOnAim();
        else GameController.Hud?.GunSightOnAimNothing();
    }

    /// <summary>Puts an aim point at a camera's position, looking along it; a missing one of the two changes nothing.</summary>
    public static void SetGunAimPos(Transform? aimPoint, Transform? camera)
    {
        if (!aimPoint.IsAlive() || !camera.IsAlive()) return;
        aimPoint.Position = camera.Position;
        aimPoint.Rotation = camera.Rotation;
    }

    /// <summary>Holsters the gun; <paramref name="demountFinish"/> is called once the holster clip ends.</summary>
    public void Unuse(Action? demountFinish)
    {
        m_demountFinish = demountFinish;
        Play("Holster");
    }

    private void SetAim(bool aim)
    {
        if (m_animator.IsAlive()) m_animator.SetBool("Aim", aim);
    }

    private void RiseView()
    {
        if (m_crouch.IsAlive()) m_crouch.ChangeState(ECrouchState.Stand);
    }

    private void PlaceFireAim()
    {
        if (Gun is not { } gun) return;
        if (gun is GunComponent_Sniper sniper)
        {
            if (sniper.ScopeCamera is { } scope) SetGunAimPos(gun.m_fireAimTf, scope.Transform);
        }
        else
        {
            SetGunAimPos(gun.m_fireAimTf, m_armCameraTf);
        }
    }

    private void FinishReload()
    {
        m_isReloading = false;
        GunData?.Reload();
        GameController.Hud?.UpdateBullectCount();
    }

    private void ReleaseGrenade()
    {
        m_aimState = EAimState.Grenade_ThrowStart;
        if (m_isUsingGrenade && m_curGrenade.IsAlive())
        {
            var grenade = m_curGrenade;
            BattleLayers.MoveToLayer(grenade.GameObject, 0);
            grenade.Transform.SetParent(null, worldPositionStays: true);
            grenade.StartFly();
            OnShoot();
        }
        m_isUsingGrenade = false;
        m_curGrenade = null;
        if (m_player.IsAlive()) m_player.DropIntoCover();
        OnThrowGrenade?.Invoke();
    }

    private void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        if (m_animator.IsAlive()) m_animator.Play(state, 0, normalizedTime);
    }

    private float RandomUpTo(float limit) => (float)m_random.NextDouble() * limit;
}
