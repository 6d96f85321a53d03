using Framework;
using Login;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A pay screen of the real game on the desktop, started in its state as the desktop's <c>--first-state</c> starts
/// it: the first parameter names the state (Pay or PayStandAlone), the rest the display languages. Once the screen
/// is up and the loading screen gone, it is shot in each language (<c>rows</c>), switched at run time three frames
/// before the shot; then its second row is pressed, as a tap does (on the pay screen, with nobody logged in, the
/// notice says so; on the stand-alone screen the row turns to its bought colour), and it is shot again in each
/// language (<c>pressed</c>). A shot is named <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>).
/// </summary>
public sealed class PayShowcase : IShowcase
{
    public const string ShowcaseName = "pay";

    /// <summary>The shots of each language.</summary>
    public static readonly string[] Shots = ["rows", "pressed"];

    // Frames from the screen's coming up to its first shot, from one language's shot to the next one's, from a
    // language's switch to its shot, and from the press to the first shot after it.
    private const int RowsAt = 10, LanguageGap = 4, SwitchBefore = 3, PressedAfter = 6;

    public string Name => ShowcaseName;

    public string Summary => "the pay or the stand-alone pay screen, as started in its state, before and after a row is pressed; parameters: Pay or PayStandAlone, then the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Parameters.Count == 0 || !FirstStates.TryParse(context.Parameters[0], out var state) || state is not (EGameStateType.Pay or EGameStateType.PayStandAlone))
        {
            Console.Error.WriteLine("the first parameter names the screen's state: Pay or PayStandAlone");
            return 1;
        }
        if (context.Languages(from: 1) is not { } languages) return 1;
        int press = RowsAt + languages.Count * LanguageGap;
        int end = press + PressedAfter + languages.Count * LanguageGap;
        return GameView.Run<Driver>(context, end + 600, driver => (driver.m_languages, driver.m_press, driver.m_end) = (languages, press, end), state);
    }

    /// <summary>Waits for the screen, then switches the language before each shot, takes it, and presses the row.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        public int m_press, m_end;
        private int m_start = -1;

        protected override void Update()
        {
            if (m_start < 0)
            {
                if (Screen() is not { IsShow: true } || World.Current.Scenes.GetSceneByName(OrvexUtils.Constants.LOADING_SCENE_NAME) is not null) return;
                m_start = Time.FrameCount;
                OrvexTextLocalization.LANGUAGE = m_languages[0];
            }
            int t = Time.FrameCount - m_start;
            if (t == m_press) Press();
            for (int i = 0; i < m_languages.Count; i++)
            {
                Moment(t, RowsAt + i * LanguageGap, m_languages[i], "rows");
                Moment(t, m_press + PressedAfter + i * LanguageGap, m_languages[i], "pressed");
            }
            if (t == m_end) Shots.Finish();
        }

        private void Moment(int t, int at, LANGUAGE language, string name)
        {
            if (t == at - SwitchBefore && OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
            if (t == at) Shots.Take(ShotName(name, language));
        }

        private static UIBase? Screen() => (UIBase?)GameSystem.PaySys?.Window ?? GameSystem.PayStandAloneSys?.Window;

        private static void Press()
        {
            switch (Screen())
            {
                case UIPay pay:
                    pay.Buy(DICT_PAY.Para.Values.ElementAt(1));
                    break;
                case UIPayStandAlone standAlone:
                    standAlone.Items[1].OnClick_Item();
                    break;
            }
        }
    }
}
