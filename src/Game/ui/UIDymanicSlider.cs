using Parapet.Engine;

namespace UI;

/// <summary>A slider that eases toward a target fraction: each frame it covers <see cref="m_time"/> of the gap, and takes the target once within 0.01 of it.</summary>
public sealed class UIDymanicSlider : Behaviour
{
    public const float SnapGap = 0.01f;

    public Slider? m_slider;
    public float m_targetPercent;
    public float m_time = 0.5f;

    public void SetValue(float p) => m_targetPercent = Math.Clamp(p, 0f, 1f);

    protected override void Update()
    {
        if (!m_slider.IsAlive() || m_slider.Value == m_targetPercent) return;
        float value = m_slider.Value + (m_targetPercent - m_slider.Value) * Math.Clamp(m_time, 0f, 1f);
        if (Math.Abs(value - m_targetPercent) <= SnapGap) value = m_targetPercent;
        m_slider.Value = value;
    }
}
