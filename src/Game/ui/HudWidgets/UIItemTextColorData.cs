using Parapet.Engine;

namespace UI;

/// <summary>The look of an item's count: its font colour and an optional outline and drop shadow with their colours.</summary>
[Serializable]
public struct UIItemTextColorData
{
    public Color m_fontColor;
    public bool m_useOutline;
    public Color m_outlineColor;
    public bool m_useShadow;
    public Color m_shadowColor;
}
