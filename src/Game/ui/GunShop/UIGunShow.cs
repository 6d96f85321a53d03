using System.Globalization;
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The attribute panel of the gun shop and the gun-unlock pop-up: the gun's name and four bars measured against
/// the full-bar values of the constant table. Damage and magazine are the level row's own values; fire speed is
/// shots per second, against one shot per least interval; reload is the speed the arms play the reload at
/// (<c>RELOAD_TIME</c>, higher is faster) as a share of the fastest, which is the least reload time over the gun's
/// own. A value that cannot be measured (no full-bar value, an interval or speed of 0) never makes an infinite bar.
/// </summary>
public sealed class UIGunShow : Behaviour
{
    public const float FullReloadBar = 100f;

    [Wired] public Text? m_gunName;
    [Wired] public UIGunAttributeItem? m_bulletDamage;
    [Wired] public UIGunAttributeItem? m_bulletCount;
    [Wired] public UIGunAttributeItem? m_fireInteval;
    [Wired] public UIGunAttributeItem? m_reloadSpeed;
    [NonSerialized] public float m_maxBulletDamage;
    [NonSerialized] public float m_maxBulletCount;
    [NonSerialized] public float m_maxReloadSpeed = 1f;
    [NonSerialized] public float m_minFireInterval = float.MaxValue;
    [NonSerialized] public string BULLET_DAMAGE_NAME = "子弹伤害";
    [NonSerialized] public string BULLET_COUNT_NAME = "弹夹容量";
    [NonSerialized] public string RELOAD_SPEED_NAME = "换弹速度";
    [NonSerialized] public string FIRE_SPEED_NAME = "射击速度";

    /// <summary>Reads the full-bar values and the captions from the constant table and asks for the banner.</summary>
    public void Init()
    {
        if (ExcelDataHelper.Instance is { } constants)
        {
            m_maxBulletDamage = constants.LoadConstantFloatValue((int)EExcelConstanctID.GUN_ATTRIBUTE_DAMAGE_MAX_VALUE);
            m_maxBulletCount = constants.LoadConstantIntValue((int)EExcelConstanctID.GUN_ATTRIBUTE_BULLET_MAX_COUNT);
            m_maxReloadSpeed = constants.LoadConstantFloatValue((int)EExcelConstanctID.GUN_ATTRIBUTE_RELOAD_SPEED_VALUE);
            m_minFireInterval = constants.LoadConstantFloatValue((int)EExcelConstanctID.GUN_ATTRIBUTE_FIRE_INTERVAL_MIN_VALUE);
            BULLET_DAMAGE_NAME = constants.LoadConstantStringValue((int)EExcelConstanctID.GUN_ATTRIBUTE_DAMAGE_MAX_VALUE);
            BULLET_COUNT_NAME = constants.LoadConstantStringValue((int)EExcelConstanctID.GUN_ATTRIBUTE_BULLET_MAX_COUNT);
            RELOAD_SPEED_NAME = constants.LoadConstantStringValue((int)EExcelConstanctID.GUN_ATTRIBUTE_RELOAD_SPEED_VALUE);
            FIRE_SPEED_NAME = constants.LoadConstantStringValue((int)EExcelConstanctID.GUN_ATTRIBUTE_FIRE_INTERVAL_MIN_VALUE);
        }
        else Debugger.LogError("[Halvo] UIGunShow: no constant table; the bars keep their defaults");
        Debugger.Log(string.Create(CultureInfo.InvariantCulture,
            $"[Halvo] 最大子弹伤害：{m_maxBulletDamage}  最大弹夹子弹数：{m_maxBulletCount}  最小换弹时间：{m_maxReloadSpeed}  最小开火间隔：{m_minFireInterval}"));
        SDK.Instance?.Banner("0");
    }

    /// <summary>The gun's name and the values of its level <paramref name="level"/>, when the gun has that level.</summary>
    public void SelectGun(GUN_DATA? gunData, int level)
    {
        SetGunInfo(gunData);
        if (gunData is not null && ExcelDataHelper.Instance?.m_gunHelper.GetGunLevelData(gunData.ID, level) is { } row) SetGunAttributes(row);
    }

    public void SetGunInfo(GUN_DATA? gunData) => Lark3Helper.SetText(m_gunName, gunData?.NAME ?? string.Empty);

    public void SetGunAttributes(GUN_LEVEL_DATA levelData)
    {
        Fill(m_bulletDamage, BULLET_DAMAGE_NAME, levelData.BULLET_DAMAGE, m_maxBulletDamage);
        Fill(m_bulletCount, BULLET_COUNT_NAME, levelData.BULLET_COUNT, m_maxBulletCount);
        Fill(m_fireInteval, FIRE_SPEED_NAME, FireSpeed(levelData), FireSpeedMax);
        Fill(m_reloadSpeed, RELOAD_SPEED_NAME, ReloadSpeed(levelData), FullReloadBar);
    }

    /// <summary>The gain from row <paramref name="from"/> to row <paramref name="to"/> on each bar.</summary>
    public void SetAttributeUpgradeValue(GUN_LEVEL_DATA from, GUN_LEVEL_DATA to)
    {
        if (m_bulletDamage.IsAlive()) m_bulletDamage!.SetUpgradeValue(to.BULLET_DAMAGE - from.BULLET_DAMAGE);
        if (m_bulletCount.IsAlive()) m_bulletCount!.SetUpgradeValue(to.BULLET_COUNT - from.BULLET_COUNT);
        if (m_reloadSpeed.IsAlive()) m_reloadSpeed!.SetUpgradeValue(ReloadSpeed(to) - ReloadSpeed(from));
        if (m_fireInteval.IsAlive()) m_fireInteval!.SetUpgradeValue(FireSpeed(to) - FireSpeed(from));
    }

    public void ShowUpgradeAttributes()
    {
        foreach (var bar in Bars) if (bar.IsAlive()) bar!.ShowUpgrade();
    }

    public void HideUpgradeAttributes()
    {
        foreach (var bar in Bars) if (bar.IsAlive()) bar!.HideUpgrade();
    }

    /// <summary>Shots per second of a full bar; 0 (an empty bar) without a usable least interval.</summary>
    public float FireSpeedMax => m_minFireInterval > 0f && float.IsFinite(1f / m_minFireInterval) ? 1f / m_minFireInterval : 0f;

    /// <summary>Shots per second; an interval of 0 or less fires as fast as a gun can, a full bar.</summary>
    public float FireSpeed(GUN_LEVEL_DATA levelData)
        => levelData.FIRE_INTEVAL > 0f && float.IsFinite(1f / levelData.FIRE_INTEVAL) ? 1f / levelData.FIRE_INTEVAL : FireSpeedMax;

    /// <summary>The reload's playback speed as a share of the fastest, out of 100; 0 without a fastest speed.</summary>
    public float ReloadSpeed(GUN_LEVEL_DATA levelData)
    {
        if (!(m_maxReloadSpeed > 0f)) return 0f;
        float share = levelData.RELOAD_TIME / m_maxReloadSpeed * FullReloadBar;
        return float.IsFinite(share) ? MathF.Max(0f, share) : 0f;
    }

    private UIGunAttributeItem?[] Bars => [m_bulletDamage, m_bulletCount, m_reloadSpeed, m_fireInteval];

    private static void Fill(UIGunAttributeItem? bar, string name, float value, float max)
    {
        if (!bar.IsAlive()) return;
        bar!.SetData(new UIGunAttributeData
        {
            m_attributeName = name,
            m_attributeValue = float.IsFinite(value) ? value : 0f,
            m_attributeMaxValue = float.IsFinite(max) ? max : 0f,
        });
    }
}
