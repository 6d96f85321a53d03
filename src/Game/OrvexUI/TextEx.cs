using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A label that translates: a text assigned to it is kept as its source text and shown in the current language,
/// and it shows itself again in the new language when the language changes, formats with their arguments
/// included. Its style (palette colour and size, language font, outline) comes from its
/// <see cref="LocalizationTextHandler"/>. While it lives it is listed with <see cref="OrvexTextManager"/>.
/// </summary>
public class TextEx : Text
{
    public LocalizationTextHandler m_LocalizationTextHandler = new();

    private string m_originText = string.Empty;
    private object?[]? m_formatArgs;

    // Set by the first assignment; one made before the label woke is kept over the stored text.
    private bool m_hasSource;

    /// <summary>The source text shown, or the source format when the text was set by <see cref="SetFormat"/>.</summary>
    public string OriginText => m_originText;

    /// <summary>The arguments of the last <see cref="SetFormat"/>; null after a plain text.</summary>
    public IReadOnlyList<object?>? FormatArgs => m_formatArgs;

    /// <summary>
    /// The text as shown. Assigning stores the source of the text (an already translated text is traced back to
    /// its source) and shows its translation; it forgets the arguments of an earlier format. In edit mode the text
    /// is stored as it is given.
    /// </summary>
    public override string Value
    {
        set
        {
            if (World.Current.Options.EditMode)
            {
                base.Value = value;
                return;
            }
            m_originText = OrvexTextLocalization.GetOriginText(value);
            m_formatArgs = null;
            m_hasSource = true;
            Show();
        }
    }

    /// <summary>Shows the translated format filled with the translated arguments, and keeps both for a change of language.</summary>
    public void SetFormat(string format, object?[]? args)
    {
        m_originText = OrvexTextLocalization.GetOriginText(format);
        m_formatArgs = args;
        m_hasSource = true;
        Show();
    }

    /// <summary>The font of the new language, then the kept text or format shown in it.</summary>
    public void OnLanguageChange()
    {
        m_LocalizationTextHandler.UpdateLanguageFont();
        if (string.IsNullOrEmpty(m_originText)) return;
        Show();
    }

    protected override void Awake()
    {
        base.Awake();
        // The text set in the editor is a source text. A row filled before it was first activated keeps what it was
        // given, shown in the language of now, as it heard no change while it was not listed.
        if (m_hasSource) Show();
        else Value = base.Value;
        OrvexTextManager.Instance.RegisterText(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_LocalizationTextHandler.UpdateText(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OrvexTextManager.Instance.UnregisterText(this);
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        base.OnPopulateMesh(vertices);
        m_LocalizationTextHandler.PopulateMesh(vertices);
    }

    // From the kept source, never back through the shown text: two sources with one translation stay apart.
    private void Show() => base.Value = m_formatArgs is null
        ? TextHelper.ReplaceBlankSpace(OrvexTextLocalization.GetTranslageText(m_originText))
        : TextHelper.FormatSource(m_originText, m_formatArgs);
}
