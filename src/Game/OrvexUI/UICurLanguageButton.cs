using Parapet.Engine;

namespace OrvexUI;

/// <summary>The picker's button that shows the current language (its icon, and its text when the chosen language's button shows one) and opens the panel.</summary>
public sealed class UICurLanguageButton : Behaviour
{
    public OrvexButton? m_button;
    public OrvexImage? m_icon;
    public OrvexText? m_text;
    public LANGUAGE m_language;

    /// <summary>Takes the language and the icon of <paramref name="btn"/>; its text shows exactly when that button's does. The text itself stays.</summary>
    public void FillData(UILanguageButton btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        m_language = btn.m_language;
        if (m_icon?.m_image is { } image) image.Sprite = btn.m_icon?.m_image?.Sprite;
        if (m_text.IsAlive()) m_text.GameObject.SetActive(btn.isShowText);
    }
}
