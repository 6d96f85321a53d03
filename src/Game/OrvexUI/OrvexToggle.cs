using Parapet.Engine;

namespace OrvexUI;

/// <summary>A toggle; windows use <see cref="m_toggle"/> itself.</summary>
public sealed class OrvexToggle : OrvexUIBase
{
    public Toggle? m_toggle;

    protected override void Awake()
    {
        m_name = "OrvexBase - Toggle";
        m_toggle = GetUIComponent(UIComponentType.Toggle) as Toggle;
    }
}
