using Parapet.Engine;

namespace OrvexUI;

/// <summary>A slider; windows use <see cref="m_slider"/> itself.</summary>
public sealed class OrvexSlider : OrvexUIBase
{
    public Slider? m_slider;

    protected override void Awake()
    {
        m_name = "OrvexBase - Slider";
        m_slider = GetUIComponent(UIComponentType.Slider) as Slider;
    }
}
