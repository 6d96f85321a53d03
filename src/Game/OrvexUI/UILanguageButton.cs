using Parapet.Engine;

namespace OrvexUI;

/// <summary>One language of a <see cref="OrvexLanguage"/> picker: a click switches the game to it and closes the panel.</summary>
public sealed class UILanguageButton : Behaviour
{
    public OrvexButton? m_button;
    public OrvexImage? m_icon;
    public OrvexText? m_text;
    public LANGUAGE m_language;

    /// <summary>The picker it belongs to, given when the picker starts; without one the button does nothing.</summary>
    [NonSerialized] public OrvexLanguage? m_orvexLanguage;

    public bool m_isSelected => m_language == OrvexTextLocalization.LANGUAGE;

    /// <summary>Whether it has a text whose object is on.</summary>
    public bool isShowText => m_text.IsAlive() && m_text.GameObject.ActiveSelf;

    public void OnClicked_SelectLanguage() => ChangeLanguage();

    /// <summary>Switches to the button's language when it is another, then shows the current one on the picker and closes it.</summary>
    public void ChangeLanguage()
    {
        if (!m_orvexLanguage.IsAlive()) return;
        if (m_language != OrvexTextLocalization.LANGUAGE) OrvexTextLocalization.LANGUAGE = m_language;
        m_orvexLanguage.UpdateLanguage();
    }

    protected override void Start() => m_button?.m_button?.OnClick.AddListener(OnClicked_SelectLanguage);
}
