using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The sniper rifle's model: aiming brings up its scope (<see cref="m_aimScope"/>, which holds the camera a sniper
/// aims along) in place of its normal look. Held to the eye, the rest of the rifle would show through the scope's
/// window, so while it aims its other renderers are off. Its aim time (<see cref="m_aimTime"/>, GUN.AIM_TIME) waits
/// for targets to rest on, which come with the soldiers; until then it fires like any gun.
/// </summary>
public sealed class GunComponent_Sniper : GunComponent
{
    public GameObject? m_aimScope;
    public GameObject? m_normalScope;
    public GunAimProcess? m_aimProcess;
    public float m_aimTime = 1f;

    protected override void Start()
    {
        if (m_aimProcess.IsAlive()) m_aimProcess!.Hide();
        ShowScope(aiming: false);
    }

    public override void SetData(GunData gunData, DefaultCharData? owner)
    {
        base.SetData(gunData, owner);
        m_aimTime = gunData.m_DATA.AIM_TIME;
    }

    public override void OnStartAim()
    {
        ShowScope(aiming: true);
        if (!m_aimProcess.IsAlive()) return;
        m_aimProcess!.Show();
        m_aimProcess.UpdateProcess(0);
    }

    public override void OnStopAim()
    {
        if (m_aimProcess.IsAlive()) m_aimProcess!.Hide();
        ShowScope(aiming: false);
    }

    /// <summary>The camera inside the scope, which a sniper's shots aim along; null when the scope has none.</summary>
    public Camera? ScopeCamera => m_aimScope.IsAlive() ? m_aimScope!.GetComponentInChildren<Camera>(includeInactive: true) : null;

    private void ShowScope(bool aiming)
    {
        if (m_aimScope.IsAlive()) m_aimScope!.SetActive(aiming);
        if (m_normalScope.IsAlive()) m_normalScope!.SetActive(!aiming);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!m_aimScope.IsAlive() || !renderer.Transform.IsChildOf(m_aimScope!.Transform)) renderer.Enabled = !aiming;
    }
}
