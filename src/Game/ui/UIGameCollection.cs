using Framework;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// A currency counter: shows an amount as big-number text (rounded to a whole number, halves to even), optionally
/// inside a format with "{0}", and rolls from the shown amount to a new one, covering <see cref="m_lerp"/> of the
/// remaining gap each frame. Within half a unit of its target it takes the target, so a roll always ends and the
/// counter goes idle.
/// </summary>
public sealed class UIGameCollection : Behaviour
{
    /// <summary>Closer than this the roll takes its target: the rounded text could not change any more.</summary>
    public const double SnapGap = 0.5;

    public Image? m_icon;
    public string? m_format;
    [Wired] public Text? m_currentValueTx;
    public float m_lerp = 0.1f;

    [NonSerialized] public double m_curValue;
    [NonSerialized] public bool m_hasNewValue;
    [NonSerialized] public double m_newValue;
    [NonSerialized] public double m_updateValue;

    /// <summary>Shows <paramref name="value"/> at once, ending any roll.</summary>
    public void Init(double value)
    {
        m_newValue = value;
        m_hasNewValue = false;
        m_curValue = value;
        Display(m_curValue);
    }

    /// <summary>Puts the registry's icon of that id on <see cref="m_icon"/>, when there is one.</summary>
    public void SetIcon(int iconID)
    {
        if (m_icon.IsAlive()) IconTools.LoadSprite(m_icon, iconID);
    }

    /// <summary>Rolls toward <paramref name="newValue"/> from the next frame on.</summary>
    public void SetNewValue(double newValue)
    {
        m_newValue = newValue;
        m_hasNewValue = true;
    }

    protected override void Update()
    {
        if (!m_hasNewValue) return;
        if (m_curValue == m_newValue)
        {
            m_hasNewValue = false;
            return;
        }
        double step = m_lerp > 0f ? (m_newValue - m_curValue) * m_lerp : m_newValue - m_curValue;
        m_updateValue = step;
        m_curValue += step;
        if ((step > 0 && m_curValue > m_newValue) || (step < 0 && m_curValue < m_newValue)
            || Math.Abs(m_newValue - m_curValue) < SnapGap || !double.IsFinite(m_curValue))
            m_curValue = m_newValue;
        Display(m_curValue);
    }

    private void Display(double value)
    {
        string text = DoubleTool.ToStringUnit(Math.Round(value, MidpointRounding.ToEven));
        if (!string.IsNullOrEmpty(m_format)) text = TextHelper.SafeFormat(m_format, [text]);
        Lark3Helper.SetText(m_currentValueTx, text);
    }
}
