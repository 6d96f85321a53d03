using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

public enum EPlayerState
{
    None = 0,
    Crouch = 1,
    Stand = 2,
}

/// <summary>
/// The player in a fight: crouched behind the cover or standing to aim. A press stands the player up (the arms'
/// aim-in then raises the view), a hold fires once the aim is up or aims a grenade in hand, a release drops back
/// or throws the aimed grenade. Keeps the player's identity, hit points, grenades and fury gauge, and takes the
/// buffs chosen after the intro run.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public EPlayerState m_targetState;
    public EPlayerState m_state;
    public readonly PlayerData m_playerData = new();
    public readonly PlayerGrenadeData m_playerGrenadeData = new();
    public readonly FuryController m_playerFury = new();
    [Wired] public PlayerArm? m_playerFPSArm;
    public DamageInfo? m_lastHit;

    /// <summary>Raised at the player's death with the killing hit.</summary>
    public event Action<PlayerData, DamageInfo>? m_onDeath;

    private Crouch? m_crouch;

    /// <summary>Whether the player has hit points left (soldiers ask before throwing a grenade).</summary>
    public bool IsLiving => m_playerData.m_hpData.m_hp > 0;

    public DefaultCharData CharData => m_playerData.m_charData;

    /// <summary>Where soldiers aim at the player: the stance's hit point, else the player's feet.</summary>
    public System.Numerics.Vector3 BeHitPosition => m_crouch.IsAlive() && m_crouch.m_beHitTf.IsAlive() ? m_crouch.m_beHitTf!.Position : Transform.Position;

    /// <summary>The gun in the player's hands, or null before one was set.</summary>
    public GunData? CurrentGun => m_playerFPSArm.IsAlive() ? m_playerFPSArm.GunData : null;

    public void Init(GameController controller)
    {
        m_crouch = controller.m_crouch;
        if (controller.m_mouseController.IsAlive())
        {
            var mouse = controller.m_mouseController;
            mouse.m_onMouseDown += MouseDown;
            mouse.m_onMouse += MouseStay;
            mouse.m_onMouseUp += MouseUp;
        }
        m_playerData.Init(controller.m_battleData, GameSaver.Instance.Recoder.PlayerName);
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.Init(this, controller.m_shootCamera, controller.m_crouch);
        else Debugger.LogError("[Halvo] 玩家没有第一人称手臂，无法开枪");
        m_playerFury.Init();
        m_playerFury.OnFuryActive += () => SetFuryActive(true);
        m_playerFury.OnFuryInActive += () => SetFuryActive(false);
        SetCurrentGun();
        ChangeState(EPlayerState.Crouch);
    }

    protected override void Update() => m_playerFury.OnUpdated(Time.DeltaTime);

    public void ChangeTargetState(EPlayerState state)
    {
        if (state == m_targetState) return;
        m_targetState = state;
        ChangeState(state);
    }

    public void ChangeState(EPlayerState state)
    {
        if (state == m_state) return;
        m_state = state;
        if (!m_playerFPSArm.IsAlive()) return;
        if (state == EPlayerState.Stand) m_playerFPSArm.Stand();
        else if (state == EPlayerState.Crouch) m_playerFPSArm.Crouch();
    }

    public void MouseDown()
    {
        if (m_targetState == EPlayerState.Stand) return;
        m_targetState = EPlayerState.Stand;
        ChangeState(EPlayerState.Stand);
    }

    public void MouseStay(float x, float y)
    {
        if (m_state != EPlayerState.Stand || !m_playerFPSArm.IsAlive()) return;
        switch (m_playerFPSArm.m_aimState)
        {
            case EAimState.AimIn_Finish:
                m_playerFPSArm.Fire();
                break;
            case EAimState.Grenade_AimInStart or EAimState.Grenade_AimInFinish:
                m_playerFPSArm.GrenadeAim();
                break;
        }
    }

    public void MouseUp()
    {
        if (m_state != EPlayerState.Stand) return;
        if (m_playerFPSArm.IsAlive() && m_playerFPSArm.m_aimState == EAimState.Grenade_AimInFinish)
        {
            // The throw's own animation event crouches the player.
            m_playerFPSArm.ThrowGrenade();
            return;
        }
        DropIntoCover();
    }

    /// <summary>The player crouches and the view starts dropping.</summary>
    public void DropIntoCover()
    {
        m_targetState = EPlayerState.Crouch;
        ChangeState(EPlayerState.Crouch);
        if (m_crouch.IsAlive()) m_crouch.ChangeState(ECrouchState.Crouch);
    }

    /// <summary>Carries the gun in use of the player's collection, at its level.</summary>
    public void SetCurrentGun()
    {
        if (GameSaver.Instance.Recoder.m_gunManager.m_usingGun is not { } inUse) return;
        var guns = ExcelDataHelper.Instance?.m_gunHelper;
        if (guns?.GetGunData(inUse.m_gunID) is not { } gun) return;
        m_playerFury.m_addDeltaOnShoot = gun.ExcelData.ADD_FURY;
        m_playerFury.m_addDeltaOnHeadShot = gun.ExcelData.HEAD_SHOT_ADD_FURY;
        ChangeGun(gun, guns.GetGunLevel(inUse.m_gunID, inUse.m_gunLevelID));
    }

    public void ChangeGun(GunExcelData gun, int level)
    {
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.SetGunData(new GunData(gun, level));
    }

    /// <summary>The multi-kill reward's gun at level 1.</summary>
    public void UseSpecialGun(int gunID)
    {
        if (ExcelDataHelper.Instance?.m_gunHelper.GetGunData(gunID) is not { } gun) return;
        ChangeGun(gun, 1);
        ChangeState(EPlayerState.Crouch);
    }

    /// <summary>Takes a grenade into the hand; one leaves the stock only when the arms took it.</summary>
    public void UseGrenade()
    {
        if (!m_playerGrenadeData.HasFreeGrenade || !m_playerFPSArm.IsAlive()) return;
        if (m_playerFPSArm.UseGrenade()) m_playerGrenadeData.OnUseGrenade();
    }

    public void BeDemage(DamageInfo damageInfo)
    {
        var hp = m_playerData.m_hpData;
        if (hp.m_hp <= 0) return;
        m_lastHit = damageInfo;
        hp.BeDamage(damageInfo.m_damage);
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.BeDamage();
        if (hp.m_hp <= 0) OnDeath();
    }

    private void OnDeath()
    {
        GameController.Instance?.m_battleData.AddKillCount(m_lastHit!);
        m_onDeath?.Invoke(m_playerData, m_lastHit!);
        if (VibrateHelper.IsVibrateOn) VibrateHelper.SetVibrator(1f, true, 40);
        DropIntoCover();
    }

    public void Revive()
    {
        var hp = m_playerData.m_hpData;
        hp.m_hp = Math.Min(hp.m_maxHp, hp.m_maxHp + hp.m_hp);
    }

    /// <summary>The health buff: the upgraded maximum raised by the buff's percentage, rounded, and the hit points refilled.</summary>
    public void SetHpMaxUp()
    {
        decimal percent = BuffValues.Fraction(EBuffType.HP) ?? 0m;
        var hp = m_playerData.m_hpData;
        decimal upgraded = Math.Truncate((decimal)GameSaver.Instance.Recoder.m_hp.CurValue);
        hp.SetMaxHp((float)Math.Round((1 + percent) * upgraded, MidpointRounding.ToEven));
        hp.Init();
        Debugger.Log("[Halvo] 使用生命值Buff，生命值提升：{0}  当前最大生命值：{1}", percent, hp.m_maxHp);
    }

    public void SetDamageUpActive()
    {
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.SetDamageUpActive();
    }

    public void SetReloadSpeedUpActive()
    {
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.SetReloadSpeedUpActive();
    }

    public void SetFreeGrenade()
    {
        int count = BuffValues.Count(EBuffType.Grenade);
        m_playerGrenadeData.AddPlayerGrenade(count);
        Debugger.Log("[Halvo] 使用手雷Buff，获得手雷个数：{0}", count);
    }

    public void SetFuryActive(bool active)
    {
        if (m_playerFPSArm.IsAlive()) m_playerFPSArm.SetFuryActive(active);
    }
}
