using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A drop-down language picker: the current-language button opens and closes a panel of language buttons; a language
/// button switches the game's language and closes the panel. The panel starts closed. A picker missing its button,
/// its panel or one of its language buttons logs it and does not react at all.
/// </summary>
public sealed class OrvexLanguage : OrvexUIBase
{
    public UICurLanguageButton? m_curLanguageBtn;
    public List<UILanguageButton?> m_languageBtns = new();
    public GameObject? m_languagePanel;

    public void OnClicked_ToggleLanguages()
    {
        if (m_languagePanel.IsAlive()) m_languagePanel.SetActive(!m_languagePanel.ActiveSelf);
    }

    public void HideLanguagePanel()
    {
        if (m_languagePanel.IsAlive()) m_languagePanel.SetActive(false);
    }

    /// <summary>Shows the current language on the current-language button (the last matching button wins) and closes the panel.</summary>
    public void UpdateLanguage()
    {
        if (m_curLanguageBtn.IsAlive())
            foreach (var button in m_languageBtns)
                if (button.IsAlive() && button.m_isSelected) m_curLanguageBtn.FillData(button);
        HideLanguagePanel();
    }

    protected override void Awake()
    {
        m_name = "OrvexLogic - Language";
        HideLanguagePanel();
    }

    protected override void OnStart()
    {
        if (!isComponentValid(m_curLanguageBtn) || !isComponentValid(m_languagePanel)) return;
        foreach (var button in m_languageBtns)
            if (!isComponentValid(button)) return;
        foreach (var button in m_languageBtns) button!.m_orvexLanguage = this;
        m_curLanguageBtn!.m_button?.m_button?.OnClick.AddListener(OnClicked_ToggleLanguages);
        UpdateLanguage();
    }
}
