using System.Numerics;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The crosshair: scaled every frame by the gun's current spread against its largest, kicked by each shot and
/// tinted while a target lies under the aim. The sniper shows its scope instead, except with a grenade in hand.
/// Its gun is the one in the player's hands when the start button is pressed, kept for the whole battle. The spread is
/// applied late in the frame, after the hints have shown the crosshair (which resets its scale).
/// </summary>
public sealed class UIGunSight : Behaviour
{
    [Wired] public RectTransform? m_sightImg;
    [Wired] public Animator? m_animator;
    [Wired] public Animator_Triggers? m_animTriggers;

    [NonSerialized] public GunComponent? m_gunComponent;
    [NonSerialized] public bool m_isShowing;

    public void Init()
    {
        if (GameController.Instance is { } controller) controller.OnPrepareFinish += OnStartGame;
    }

    public void OnStartGame()
    {
        var arm = GameController.Instance?.m_player?.m_playerFPSArm;
        m_gunComponent = arm.IsAlive() && arm.m_gunController.IsAlive() ? arm.m_gunController!.m_curGun : null;
    }

    /// <summary>False exactly for a cached sniper while no grenade is in hand.</summary>
    public bool CanShow()
    {
        if (!m_gunComponent.IsAlive() || m_gunComponent.m_gunData is not { } gun || gun.GunType != EGunType.Sniper) return true;
        var arm = GameController.Instance?.m_player?.m_playerFPSArm;
        return arm.IsAlive() && arm.m_isUsingGrenade;
    }

    public void Show()
    {
        if (!CanShow()) return;
        Lark3Helper.SetObjActive(GameObject, true);
        if (m_sightImg.IsAlive()) m_sightImg.Transform.LocalScale = Vector3.One;
        if (m_isShowing) return;
        m_isShowing = true;
        PlayTrigger("Normal");
    }

    public void Hide()
    {
        Lark3Helper.SetObjActive(GameObject, false);
        m_isShowing = false;
    }

    public void Fire() => PlayTrigger("Fire");

    public void OnAim() => SetAim(true);

    public void OnAimNothing() => SetAim(false);

    // After every Update: the hints show the crosshair each frame, which puts its scale back to 1 first.
    protected override void LateUpdate()
    {
        if (!m_sightImg.IsAlive()) return;
        m_sightImg.Transform.LocalScale = SpreadScale(m_gunComponent.IsAlive() ? m_gunComponent.m_gunData : null);
    }

    /// <summary>1 plus the current spread over the gun row's largest; 1 without a gun, a spread limit or a largest spread.</summary>
    public static Vector3 SpreadScale(GunData? gun)
    {
        if (gun is null || gun.m_currentOffsetMax <= 0 || gun.m_DATA.MUZZLE_OFFSET_MAX <= 0) return Vector3.One;
        float s = gun.m_currentOffset / gun.m_DATA.MUZZLE_OFFSET_MAX;
        return float.IsFinite(s) ? new Vector3(1 + s, 1 + s, 1) : Vector3.One;
    }

    private void PlayTrigger(string trigger)
    {
        if (m_animator.IsAlive() && m_animTriggers.IsAlive()) m_animTriggers.PlayAnim(trigger);
    }

    private void SetAim(bool onTarget)
    {
        if (m_animator.IsAlive()) m_animator.SetBool("Aim", onTarget);
    }
}
