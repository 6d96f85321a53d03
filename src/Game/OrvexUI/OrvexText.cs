namespace OrvexUI;

/// <summary>A translating label.</summary>
public sealed class OrvexText : OrvexUIBase
{
    public TextEx? m_text;

    /// <summary>The label's text as shown; a text written is translated.</summary>
    public string Text
    {
        get => m_text?.Value ?? string.Empty;
        set
        {
            if (m_text is not null) m_text.Value = value;
        }
    }

    /// <summary>The translated format filled with the translated arguments, kept for a change of language.</summary>
    public void SetFormat(string format, object?[]? args) => m_text?.SetFormat(format, args);

    protected override void Awake()
    {
        m_name = "OrvexBase - Text";
        m_text = GetUIComponent(UIComponentType.Text) as TextEx;
    }
}
