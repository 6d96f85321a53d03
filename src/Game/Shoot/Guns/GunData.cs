using OrvexData;
using OrvexUtils;
using Progression;

namespace Shoot;

/// <summary>
/// The runtime state of one carried gun: its rows, the magazine, the time to the next shot, and the spread, which
/// each shot widens (up to MUZZLE_OFFSET_MAX) and which then falls linearly to nothing over the recovery time the
/// shots left (each shot adds MUZZLE_RECOVERY_TIME, up to MUZZLE_RECOVERY_TIME_MAX). A gun without a row for its
/// level has no magazine and no damage: outside fury mode it never fires.
/// </summary>
public sealed class GunData
{
    // Frame times do not add up exactly in floats: a timer this close to zero is over, so that a gun fires at its
    // table's rate (a 0.4 s interval every 12 frames at 30 frames a second, not every 13).
    private const float TimerSnap = 1e-4f;

    public readonly GUN_DATA m_DATA;
    public readonly GUN_LEVEL_DATA? m_gunLevelData;
    public float m_nextFireTime;
    public float m_currentOffset;
    public float m_currentOffsetMax;
    public float m_currentOffsetReverTime;
    public float m_currentOffsetReverTimeMax;
    public bool m_isDamageUp;
    public bool m_isFuryActive;
    public float m_buffDamage;

    public GunData(GunExcelData gunExcelData, int gunLevel) : this(gunExcelData.ExcelData, gunExcelData.GetLevelData(gunLevel))
    {
    }

    public GunData(GUN_DATA row, GUN_LEVEL_DATA? levelRow)
    {
        m_DATA = row;
        m_gunLevelData = levelRow;
        BulletCount = TotalBulletCount;
    }

    /// <summary>Bullets left in the magazine, always within 0 and the magazine size.</summary>
    public int BulletCount { get; private set; }

    public EGunType GunType => (EGunType)m_DATA.GUN_TYPE;

    public int TotalBulletCount => m_gunLevelData?.BULLET_COUNT ?? 0;

    public float ReloadSpeed => m_gunLevelData?.RELOAD_TIME ?? 0f;

    public bool HasBullet => m_isFuryActive || BulletCount > 0;

    public bool CanFire => HasBullet && m_nextFireTime <= 0;

    public float Damage => m_gunLevelData is null ? 0f : m_gunLevelData.BULLET_DAMAGE * (m_isDamageUp ? 1 + m_buffDamage : 1);

    /// <summary>Once per frame: the fire timer and the spread recover.</summary>
    public void Update(float deltaTime)
    {
        if (m_gunLevelData is null) return;
        if (m_gunLevelData.FIRE_INTEVAL > 0)
        {
            m_nextFireTime = Math.Clamp(m_nextFireTime - deltaTime, 0, m_gunLevelData.FIRE_INTEVAL);
            if (m_nextFireTime < TimerSnap) m_nextFireTime = 0;
        }
        if (m_currentOffsetReverTime > 0)
        {
            m_currentOffsetReverTime = Math.Clamp(m_currentOffsetReverTime - deltaTime, 0, Math.Max(0, m_DATA.MUZZLE_RECOVERY_TIME_MAX));
            if (m_currentOffsetReverTime < TimerSnap) m_currentOffsetReverTime = 0;
            m_currentOffset = m_currentOffsetReverTimeMax > 0 ? m_currentOffsetReverTime * m_currentOffsetMax / m_currentOffsetReverTimeMax : 0;
        }
    }

    /// <summary>One shot: a bullet (none in fury mode), the fire timer, and the spread with its recovery.</summary>
    public void Fire()
    {
        if (!m_isFuryActive)
        {
            SetBulletCount(BulletCount - 1);
            GameController.Instance?.OnPlayerFireBullet(1);
        }
        m_nextFireTime = m_gunLevelData?.FIRE_INTEVAL ?? 0;
        m_currentOffset = m_currentOffsetMax = Math.Clamp(m_currentOffset + m_DATA.MUZZLE_OFFSET, 0, Math.Max(0, m_DATA.MUZZLE_OFFSET_MAX));
        m_currentOffsetReverTime = m_currentOffsetReverTimeMax =
            Math.Clamp(m_currentOffsetReverTime + m_DATA.MUZZLE_RECOVERY_TIME, 0, Math.Max(0, m_DATA.MUZZLE_RECOVERY_TIME_MAX));
    }

    public void Reload() => SetBulletCount(TotalBulletCount);

    public void SetBulletCount(int count) => BulletCount = Math.Clamp(count, 0, TotalBulletCount);

    /// <summary>The damage buff: the damage rises by the buff's percentage; without its row the damage stays as it was.</summary>
    public void SetDamageUpActive()
    {
        m_isDamageUp = true;
        if (BuffValues.Fraction(EBuffType.Damage) is not { } fraction) return;
        m_buffDamage = (float)fraction;
        Debugger.Log("[Halvo] 使用子弹伤害增加Buff，伤害提升：{0}", m_buffDamage);
    }

    public void SetFuryActive(bool active)
    {
        m_isFuryActive = active;
        Debugger.Log("[Halvo] 狂暴模式开启？{0}", active);
    }
}
