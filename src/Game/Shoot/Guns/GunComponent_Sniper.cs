using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The sniper rifle's model: aiming brings up its scope (<see cref="m_aimScope"/>, which holds the camera a sniper
/// aims along) in place of its normal look, and a shot goes off only once the aim has rested on targets for its aim
/// time (<see cref="m_aimTime"/>, GUN.AIM_TIME) of real time, shown by the gauge. Any enemy in every call keeps the
/// aim running and the shot goes to the target of the call that completes it; a call on a cover or on nothing
/// starts it again. Fury shots need no aim. Held to the eye, the rest of the rifle would show through the scope's
/// window, so while it aims its other renderers are off; the soldiers' life bars are hidden meanwhile.
/// </summary>
public sealed class GunComponent_Sniper : GunComponent
{
    [Wired] public GameObject? m_aimScope;
    [Wired] public GameObject? m_normalScope;
    [Wired] public GunAimProcess? m_aimProcess;
    public float m_aimTime = 1f;

    /// <summary>When the running aim began, in real seconds since start-up.</summary>
    public float m_startAimTime;

    /// <summary>The previous call's target while an aim runs; null when none runs.</summary>
    public AimTargetData? m_lastAimData;

    protected override void Start()
    {
        if (m_aimProcess.IsAlive()) m_aimProcess.Hide();
        ShowScope(aiming: false);
    }

    public override void SetData(GunData gunData, DefaultCharData? owner)
    {
        base.SetData(gunData, owner);
        m_aimTime = gunData.m_DATA.AIM_TIME;
    }

    public override bool Fire()
    {
        if (m_gunData is null || !m_gunData.CanFire) return false;
        if (m_gunData.m_isFuryActive)
        {
            m_onAim?.Invoke(true);
            m_lastAimData = null;
            SetGauge(0);
            SpawnFuryBullet();
            m_onShoot?.Invoke();
            return true;
        }
        if (FindAimTarget() is not { m_aimType: EAimTargetType.Enemy } target)
        {
            m_lastAimData = null;
            SetGauge(0);
            return false;
        }
        float now = Time.RealtimeSinceStartup;
        if (m_lastAimData is null)
        {
            m_startAimTime = now;
            SetGauge(0);
            m_lastAimData = target;
            return false;
        }
        float elapsed = now - m_startAimTime;
        SetGauge(m_aimTime > 0 ? Math.Clamp(elapsed / m_aimTime, 0, 1) : 1);
        if (!BattleTimer.Reached(elapsed, m_aimTime))
        {
            m_lastAimData = target;
            return false;
        }
        ShootNoBullet(target);
        m_lastAimData = null;
        SetGauge(0);
        return true;
    }

    public override void OnStartAim()
    {
        ShowScope(aiming: true);
        m_lastAimData = null;
        if (m_aimProcess.IsAlive())
        {
            m_aimProcess.Show();
            m_aimProcess.UpdateProcess(0);
        }
        GameController.Hud?.HideSoliderLifeBars();
    }

    public override void OnStopAim()
    {
        if (m_aimProcess.IsAlive()) m_aimProcess.Hide();
        ShowScope(aiming: false);
        GameController.Hud?.ShowSoliderLifeBars();
    }

    /// <summary>The camera inside the scope, which a sniper's shots aim along; null when the scope has none.</summary>
    public Camera? ScopeCamera => m_aimScope.IsAlive() ? m_aimScope.GetComponentInChildren<Camera>(includeInactive: true) : null;

    private void SetGauge(float progress)
    {
        if (m_aimProcess.IsAlive()) m_aimProcess.UpdateProcess(progress);
    }

    private void ShowScope(bool aiming)
    {
        if (m_aimScope.IsAlive()) m_aimScope.SetActive(aiming);
        if (m_normalScope.IsAlive()) m_normalScope.SetActive(!aiming);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!m_aimScope.IsAlive() || !renderer.Transform.IsChildOf(m_aimScope.Transform)) renderer.Enabled = !aiming;
    }
}
