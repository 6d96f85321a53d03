using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The settings screen of the real game on the desktop, started on it as <c>--first-state Setting</c> starts it, in
/// each display language its parameters name, switched at run time a few frames before each shot as the screen's
/// own language toggles switch it (the toggle of the language is turned on). A shot is named <c>settings-LANGUAGE</c> (<see cref="ShotName"/>) and listed with
/// the language, the title's source and shown text, the return button's text and which language toggles are on.
/// </summary>
public sealed class SettingsShowcase : IShowcase
{
    public const string ShowcaseName = "settings";

    // Frames from the screen's showing to the first shot, between two languages' shots, and from a switch to its shot.
    private const int FirstShotAt = 10, LanguageGap = 6, SwitchBefore = 3;

    public string Name => ShowcaseName;

    public string Summary => "the settings screen started in the Setting state; parameters: the display languages";

    public static string ShotName(LANGUAGE language) => $"settings-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        return GameView.Run<Driver>(context, 600 + languages.Count * LanguageGap, driver => driver.m_languages = languages, EGameStateType.Setting);
    }

    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        private int m_shownAt = -1;

        protected override void Update()
        {
            if (m_shownAt < 0)
            {
                if (!SettingsScreen.IsUp(out _)) return;
                m_shownAt = Time.FrameCount;
            }
            int t = Time.FrameCount - m_shownAt;
            for (int i = 0; i < m_languages.Count; i++)
            {
                int at = FirstShotAt + i * LanguageGap;
                if (t == at - SwitchBefore) Choose(m_languages[i]);
                if (t == at) Shot(m_languages[i]);
            }
            if (t == FirstShotAt + m_languages.Count * LanguageGap) Shots.Finish();
        }

        // As the screen's toggle does; a language it does not offer is set directly.
        private static void Choose(LANGUAGE language)
        {
            SettingsScreen.IsUp(out var window);
            if (SettingsScreen.LanguageToggle(window!, language) is { } toggle) toggle.IsOn = true;
            else OrvexTextLocalization.LANGUAGE = language;
        }

        private void Shot(LANGUAGE language)
        {
            SettingsScreen.IsUp(out var window);
            var bar = window!.m_titlebar!;
            Shots.Take(ShotName(language), OrvexTextLocalization.LANGUAGE, ((TextEx)bar.m_titleLabel!.m_text!).OriginText, bar.m_titleLabel.Text,
                bar.m_returnBtn!.m_buttonText!.Text, SettingsScreen.LanguagesOn(window));
        }
    }
}
