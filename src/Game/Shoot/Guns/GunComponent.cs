using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The component on every gun model: bound to the carried <see cref="GunData"/> and its carrier, it decides when
/// a shot goes off, kicks the view by up to <see cref="m_fireOffset"/> degrees a shot (through the arms), takes
/// its paint scheme on <see cref="m_gunRenderers"/> and shows its sticker spots. For soldiers it is only the model.
/// <para>
/// A shot goes off whenever the gun can fire. What it hits (the aim ray with the spread, damage to soldiers, props
/// set off) comes with the soldiers and props; until then a shot spends its bullet and hits nothing.
/// </para>
/// </summary>
public class GunComponent : Behaviour
{
    /// <summary>Aim point: origin and forward axis of a shot; the muzzle of the model until the arms place it on the camera.</summary>
    public Transform? m_fireAimTf;

    public GunData? m_gunData;
    public DefaultCharData? m_onwer;
    public Animator? m_gunAnim;
    public Vector2 m_fireOffset = new(0.01f, 0.01f);
    public List<MeshRenderer> m_gunRenderers = new();
    public Material? m_defaultMat;
    public GunStickerManager? m_stickerManager;

    public Action? m_onShoot;
    public Action<bool>? m_onAim;

    protected override void Awake()
    {
        if (!m_gunAnim.IsAlive()) m_gunAnim = GetComponentInChildren<Animator>();
    }

    protected override void Update() => m_gunData?.Update(Time.DeltaTime);

    public virtual void SetData(GunData gunData, DefaultCharData? owner)
    {
        m_gunData = gunData;
        m_onwer = owner;
    }

    /// <summary>One pull of the trigger; true when a shot went off.</summary>
    public virtual bool Fire()
    {
        // With no aim search yet the aim is on nothing, shot or not.
        m_onAim?.Invoke(false);
        if (m_gunData is null || !m_gunData.CanFire) return false;
        m_gunData.Fire();
        m_onShoot?.Invoke();
        return true;
    }

    public virtual void OnStartAim() { }

    public virtual void OnStopAim() { }

    public void OnFuryActive(bool isActive)
    {
        Debugger.Log("[Halvo] 枪的狂暴模式效果开启？:{0}", isActive);
        if (m_gunAnim.IsAlive()) m_gunAnim!.SetBool("Fury", isActive);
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
        if (m_stickerManager.IsAlive()) m_stickerManager!.SetSticker(stickerTypeID);
    }
}
