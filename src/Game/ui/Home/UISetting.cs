using Framework;
using Media;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The settings screen: the master, music and sound-effect volumes, the music and sound-effect switches, and the
/// display language among Simplified Chinese, Traditional Chinese and English, under the screen's title bar, which
/// leads back to the home view. Every change is applied at once and kept by the audio manager and the text
/// localisation in the preference store; there is nothing to confirm or cancel.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UISetting : UIBase
{
    [Wired] public UISystemTitlebar? m_titlebar;
    [Wired] public OrvexToggle? m_simpleChineseBtn;
    [Wired] public OrvexToggle? m_traditionalChineseBtn;
    [Wired] public OrvexToggle? m_englishBtn;
    /// <summary>The master volume.</summary>
    [Wired] public OrvexSlider? m_musicVolume;
    [Wired] public OrvexSlider? m_BgmVolume;
    [Wired] public OrvexSwitch? m_BgmSwitch;
    [Wired] public OrvexSlider? m_soundEffectVolume;
    [Wired] public OrvexSwitch? m_soundEffectSwitch;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData((int)EEventType.Setting_Show, Show),
        new SysEventData((int)EEventType.Setting_Hide, Hide),
    ];

    protected override void OnStarted()
    {
        VoiceEvents();
        UIEvents();
    }

    /// <summary>Sets each sound control from the audio manager, then binds it, so that setting it changes nothing.</summary>
    public void VoiceEvents()
    {
        var audio = AudioManager.Instance;
        Bind(m_musicVolume, audio.VolumeRatio, value => audio.VolumeRatio = value);
        Bind(m_BgmVolume, audio.BGMVolumeRatio, value => audio.BGMVolumeRatio = value);
        Bind(m_soundEffectVolume, audio.SoundEffectVolumeRatio, value => audio.SoundEffectVolumeRatio = value);
        Bind(m_BgmSwitch, audio.BGMSwitch, on => audio.BGMSwitch = on);
        Bind(m_soundEffectSwitch, audio.SoundEffectSwitch, on => audio.SoundEffectSwitch = on);
    }

    /// <summary>
    /// Binds each language toggle (turning on chooses its language, turning off does nothing), then shows the current
    /// language on them. The bindings come first, so the current language's toggle may apply it once more.
    /// </summary>
    public void UIEvents()
    {
        foreach (var (toggle, language) in LanguageToggles())
            toggle.OnValueChanged.AddListener(isOn =>
            {
                if (isOn) OnChangeLanguage((int)language);
            });
        ShowLanguage();
    }

    /// <summary>Makes <paramref name="language"/> the display language, which stores it and re-translates every live text.</summary>
    public void OnChangeLanguage(int language) => OrvexTextLocalization.LANGUAGE = (LANGUAGE)language;

    // Each toggle on exactly when its language is the current one. A language none of them names (one the device
    // chose) leaves all three off, also when they share a group that keeps one on against a click.
    private void ShowLanguage()
    {
        var current = OrvexTextLocalization.LANGUAGE;
        var toggles = LanguageToggles().ToList();
        if (toggles.Any(t => t.Language == current))
        {
            foreach (var (toggle, language) in toggles) toggle.IsOn = language == current;
            return;
        }
        foreach (var (toggle, _) in toggles)
        {
            toggle.Group?.SetAllTogglesOff(notify: false);
            toggle.SetIsOnWithoutNotify(false);
        }
    }

    private IEnumerable<(Toggle Toggle, LANGUAGE Language)> LanguageToggles()
    {
        if (m_simpleChineseBtn?.m_toggle is { } simple && simple.IsAlive()) yield return (simple, LANGUAGE.SIMPLIFIED_CHINESE);
        if (m_traditionalChineseBtn?.m_toggle is { } traditional && traditional.IsAlive()) yield return (traditional, LANGUAGE.TRADITIONAL_CHINESE);
        if (m_englishBtn?.m_toggle is { } english && english.IsAlive()) yield return (english, LANGUAGE.ENGLISH);
    }

    private static void Bind(OrvexSlider? widget, float value, Action<float> set)
    {
        if (widget?.m_slider is not { } slider || !slider.IsAlive()) return;
        slider.Value = value;
        slider.OnValueChanged.AddListener(set);
    }

    private static void Bind(OrvexSwitch? widget, bool value, Action<bool> set)
    {
        if (!widget.IsAlive()) return;
        widget.Value = value;
        widget.onValueChange = set;
    }
}
