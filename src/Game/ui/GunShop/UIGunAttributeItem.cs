using System.Globalization;
using Framework;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// One attribute bar of the gun panel: icon, caption, the value as big-number text (two decimals), the bar against
/// its maximum, and the gain label that previews an upgrade ("+0.12"), which also moves the bar by the gain.
/// </summary>
public sealed class UIGunAttributeItem : Behaviour
{
    public const string GainFormat = "+{0}";
    public const string LossFormat = "-{0}";

    public Image? m_attributeIcon;
    [Wired] public Text? m_attributeName;
    [Wired] public Text? m_attributeValue;
    [Wired] public Slider? m_attributeValueBar;
    [Wired] public GameObject? m_upgradeObj;
    [Wired] public Text? m_upgradeValueTx;
    [NonSerialized] public UIGunAttributeData? m_attributeData;

    protected override void Start() => HideUpgrade();

    public void SetData(UIGunAttributeData data)
    {
        m_attributeData = data;
        HideUpgrade();
        if (data.m_attributeIcon is not null) IconTools.LoadSprite(m_attributeIcon, data.m_attributeIcon);
        if (!string.IsNullOrEmpty(data.m_attributeName)) Lark3Helper.SetText(m_attributeName, data.m_attributeName);
        Lark3Helper.SetText(m_attributeValue, DoubleTool.ToStringUnit(RoundToHundredths(data.m_attributeValue)));
        if (!m_attributeValueBar.IsAlive()) return;
        // The maximum first, so a value above it shows a full bar.
        m_attributeValueBar!.MaxValue = data.m_attributeMaxValue;
        m_attributeValueBar.Value = data.m_attributeValue;
    }

    /// <summary>Shows a gain (or a loss) and moves the bar by it; a gain of 0 hides the label.</summary>
    public void SetUpgradeValue(float addValue)
    {
        if (addValue == 0f || !float.IsFinite(addValue))
        {
            HideUpgrade();
            return;
        }
        ShowUpgrade();
        float step = RoundToHundredths(MathF.Abs(addValue));
        TextHelper.SetFormat(m_upgradeValueTx, addValue > 0f ? GainFormat : LossFormat, [DoubleTool.ToStringUnit(step)]);
        if (m_attributeValueBar.IsAlive()) m_attributeValueBar!.Value += addValue > 0f ? step : -step;
    }

    public void ShowUpgrade() => Lark3Helper.SetObjActive(m_upgradeObj, true);

    public void HideUpgrade() => Lark3Helper.SetObjActive(m_upgradeObj, false);

    /// <summary>Two decimals, as "f2" writes them.</summary>
    public static float RoundToHundredths(float value)
        => float.Parse(value.ToString("f2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
