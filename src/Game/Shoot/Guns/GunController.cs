using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// The gun of one carrier (the player's arms, the runner, each soldier): it holds the carried <see cref="GunData"/>,
/// shows the gun's model under <see cref="m_gunParent"/> and passes the aim, the damage buff and fury mode on. A
/// gun the player has painted shows its "_New" model, made for paint schemes; a missing "_New" model falls back to
/// the plain one.
/// </summary>
public sealed class GunController : Behaviour
{
    public const string PaintedModelSuffix = "_New";

    public enum AimType
    {
        Normal = 0,
        Sniper = 1,
    }

    /// <summary>The gun camera's animator (zoom); only the player's arms aim with it.</summary>
    public Animator? m_gunCamAnim;

    [Wired] public Transform? m_gunParent;
    public GunData? m_curGunData;
    public GunComponent? m_curGun;
    public DefaultCharData? m_gunOwener;
    public AimType m_aimType;

    /// <summary>The damage buff was given to this carrier; every later gun gets it too.</summary>
    public bool m_gunDamageUp;

    public void SetGunData(GunData? gunData, DefaultCharData? owner)
    {
        m_gunOwener = owner;
        if (m_gunParent.IsAlive())
            foreach (var child in m_gunParent.Children.ToList()) Destroy(child.GameObject);
        if (m_curGun.IsAlive()) ObjectManager.Instance.ReleaseObject(m_curGun.GameObject, 0, false, true);
        m_curGun = null;
        m_curGunData = gunData;
        if (gunData is null) return;
        if (m_gunDamageUp) gunData.SetDamageUpActive();
        string path = gunData.m_DATA.PREFAB ?? string.Empty;
        if (IsPainted(gunData) && CreateGunComponent(PaintedPath(path))) return;
        CreateGunComponent(path);
    }

    /// <summary>Shows the model of <paramref name="path"/>; false when there is no such template (logged).</summary>
    public bool CreateGunComponent(string path)
    {
        if (string.IsNullOrEmpty(path) || !m_gunParent.IsAlive()) return false;
        if (ResourceManager.Instance.LoadResource<TemplateAsset>(path) is not { } template)
        {
            Debugger.LogError("[Halvo] 枪械模型不存在：{0}", path);
            return false;
        }
        if (template.Instantiate(m_gunParent) is not { } model)
        {
            Debugger.LogError("[Halvo] 枪械模型无法实例化：{0}", path);
            return true;
        }
        m_curGun = model.GetComponent<GunComponent>();
        if (m_curGun is null)
        {
            Debugger.LogError("[Halvo] 枪械模型没有GunComponent：{0}", path);
            return true;
        }
        m_curGun.SetData(m_curGunData!, m_gunOwener);
        m_aimType = m_curGun.GetType() == typeof(GunComponent_Sniper) ? AimType.Sniper : AimType.Normal;
        return true;
    }

    public void StartAim()
    {
        if (!m_curGun.IsAlive()) return;
        m_curGun.OnStartAim();
        if (!m_gunCamAnim.IsAlive() || m_curGunData is null) return;
        m_gunCamAnim.SetInteger("Gun", m_curGunData.m_DATA.ID);
        m_gunCamAnim.SetBool(AimParameter, true);
    }

    public void StopAim()
    {
        if (!m_curGun.IsAlive()) return;
        m_curGun.OnStopAim();
        if (m_gunCamAnim.IsAlive()) m_gunCamAnim.SetBool(AimParameter, false);
    }

    public void SetDamageUpActive()
    {
        m_gunDamageUp = true;
        m_curGunData?.SetDamageUpActive();
    }

    public void SetFuryActive(bool active)
    {
        if (m_curGunData is null) return;
        m_curGunData.SetFuryActive(active);
        if (m_curGun.IsAlive()) m_curGun.OnFuryActive(active);
    }

    /// <summary>"Rifle01.prefab" becomes "Rifle01_New.prefab": every ".prefab" (the template extension) of the path gets the suffix.</summary>
    public static string PaintedPath(string path)
    {
        string extension = Path.GetExtension(path);
        return extension.Length == 0 ? path + PaintedModelSuffix : path.Replace(extension, PaintedModelSuffix + extension, StringComparison.Ordinal);
    }

    private string AimParameter => m_aimType == AimType.Sniper ? "Sniper Aim" : "Aim";

    // The test looks at the gun's id alone, so a soldier carrying a gun the player painted shows the painted model too.
    private static bool IsPainted(GunData gun)
        => GameSaver.Instance.Recoder.m_gunManager.FindGun(gun.m_DATA.ID) is { m_gunPainterID: not 0 };
}
