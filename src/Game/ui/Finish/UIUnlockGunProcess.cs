using OrvexData;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The gun-chip bar of the result screen: the next gun's unlock icon on its background and a bar that runs from the
/// chips held before the battle to the chips after it (never past what the gun needs) in <see cref="m_addProcessTime"/>
/// seconds, then reports, <see cref="ReportDelay"/> seconds later, whether the gun can be unlocked now. The bar
/// follows elapsed time, so it arrives on time whatever the frame rate, also through frames that take no time; a
/// gun that needs no chips shows full.
/// </summary>
public sealed class UIUnlockGunProcess : Behaviour
{
    public const float DefaultAddProcessTime = 1f;
    public const float ReportDelay = 1f;
    public const string PercentFormat = "{0}%";

    [Wired] public Text? m_processTx;
    [Wired] public Image? m_gunBG;
    [Wired] public Image? m_gunIcon;
    [Wired] public Slider? m_gunSlider;
    public float m_addProcessTime = DefaultAddProcessTime;
    [NonSerialized] public bool m_isUpdateProcess;
    [NonSerialized] public float m_curProcess;
    [NonSerialized] public float m_targetProcess;
    [NonSerialized] public float m_totalProcess;
    [NonSerialized] public bool m_canUnlock;
    [NonSerialized] public GUN_DATA? m_gunExcelData;
    [NonSerialized] public Action<bool>? m_onUpdatedProcess;

    private float m_startProcess;
    private float m_elapsed;
    private float m_reportIn = -1f;

    /// <summary>Starts the run for <paramref name="gun"/> from <paramref name="preProcess"/> to <paramref name="curProcess"/> chips.</summary>
    public void SetGunData(ObjGun gun, float preProcess, float curProcess, Action<bool>? onUpdatedProcess)
    {
        ArgumentNullException.ThrowIfNull(gun);
        m_onUpdatedProcess = onUpdatedProcess;
        m_gunExcelData = gun.m_gunExcelData;
        IconTools.LoadGunSprite(m_gunBG, gun.m_gunID, EGunIconType.Unlock_BG);
        IconTools.LoadGunSprite(m_gunIcon, gun.m_gunID, EGunIconType.Unlock);
        m_totalProcess = Math.Max(0, m_gunExcelData?.UNLOCK_NEED_CHIPS ?? 0);
        m_startProcess = Math.Clamp(preProcess, 0f, m_totalProcess);
        m_curProcess = m_startProcess;
        m_targetProcess = Math.Clamp(curProcess, m_startProcess, m_totalProcess);
        if (m_gunSlider.IsAlive())
        {
            m_gunSlider.MinValue = 0f;
            // A gun that needs nothing shows a full bar.
            m_gunSlider.MaxValue = m_totalProcess > 0f ? m_totalProcess : 1f;
        }
        m_canUnlock = gun.m_canUnlock && !gun.m_isUnlock;
        m_elapsed = 0f;
        m_reportIn = -1f;
        m_isUpdateProcess = true;
        UpdateProcess(m_curProcess);
    }

    /// <summary>Shows <paramref name="value"/> chips: the bar and the whole percentage of what the gun needs.</summary>
    public void UpdateProcess(float value)
    {
        Lark3Helper.SetText(m_processTx, Lark3Helper.GetFormatTranslate(PercentFormat, [Percent(value, m_totalProcess)]));
        Lark3Helper.SetValue(m_gunSlider, m_totalProcess > 0f ? value : 1f);
    }

    /// <summary>The whole percentage of <paramref name="value"/> in <paramref name="total"/>, 0 to 100; 100 when nothing is needed.</summary>
    public static int Percent(float value, float total)
    {
        if (total <= 0f || !float.IsFinite(total)) return 100;
        float share = value / total * 100f;
        return float.IsFinite(share) ? (int)Math.Clamp(MathF.Floor(share), 0f, 100f) : 0;
    }

    public void Show() => Lark3Helper.SetObjActive(GameObject, true);

    public void Hide() => Lark3Helper.SetObjActive(GameObject, false);

    /// <summary>Runs the finish callback once with whether the gun can be unlocked.</summary>
    public void ShowUnlockGun()
    {
        var onUpdated = m_onUpdatedProcess;
        m_onUpdatedProcess = null;
        onUpdated?.Invoke(m_canUnlock);
    }

    protected override void Update()
    {
        if (m_reportIn >= 0f)
        {
            m_reportIn -= Time.DeltaTime;
            if (m_reportIn > 0f) return;
            m_reportIn = -1f;
            ShowUnlockGun();
            return;
        }
        if (!m_isUpdateProcess) return;
        m_elapsed += Time.DeltaTime;
        float share = m_addProcessTime > 0f ? Math.Clamp(m_elapsed / m_addProcessTime, 0f, 1f) : 1f;
        m_curProcess = m_startProcess + (m_targetProcess - m_startProcess) * share;
        UpdateProcess(m_curProcess);
        if (share < 1f) return;
        m_isUpdateProcess = false;
        m_reportIn = ReportDelay;
    }
}
