using Progression;

namespace UI;

/// <summary>What one attribute bar shows: the caption, an optional icon, the value and the value of a full bar.</summary>
public sealed class UIGunAttributeData
{
    public string m_attributeName = string.Empty;
    public IconExcelData? m_attributeIcon;
    public float m_attributeValue;
    public float m_attributeMaxValue;
}
