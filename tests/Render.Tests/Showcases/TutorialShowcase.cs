using System.Collections;
using System.Globalization;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Screens;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The tutorial's pointer and speech bubble over the lobby's buttons on the desktop, in each display language its
/// parameters name. The game boots as it always does into its first level, a new player's first entry; the game
/// starts no tutorial and has no step handler, so once the level has taken the hand-over the driver registers one of
/// its own for the shipped chain's kind (Dialog) and starts the tutorial through its first-entry trigger. The handler
/// shows each step's first text: the first step in a bubble of its own, the second beside the gun-shop button with the
/// pointer on it ("shop"), the third beside the start button ("start"); the driver ends each step at its planned frame.
/// Each shot is taken in every language, switched at run time three frames before it, and named
/// <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>); with it the list gives the button's and the bubble's screen
/// rectangles (pixels from the bottom left: left, bottom, right, top). Notes: "started" with the step then current,
/// "ended" with the step id once the chain is through and whether a step still runs.
/// </summary>
public sealed class TutorialShowcase : IShowcase
{
    public const string ShowcaseName = "tutorial";
    public const string StartedNote = "started", EndedNote = "ended";

    /// <summary>The shots of each language: the pointer on the gun-shop button, then on the start button.</summary>
    public static readonly string[] Shots = ["shop", "start"];

    // Frames from the hand-over: the start, each step's end, the first shot of each pointed step, and the gaps.
    private const int StartAt = 2, WelcomeEnds = 20, StepLength = 40, ShotAfter = 20, LanguageGap = 4, SwitchBefore = 3;

    public string Name => ShowcaseName;

    public string Summary => "the tutorial's pointer and bubble over the lobby's gun-shop and start buttons; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        int end = WelcomeEnds + Shots.Length * StepLength;
        return GameView.Run<Driver>(context, end + 200, driver => driver.m_languages = languages);
    }

    /// <summary>Starts the tutorial, ends its steps, switches the language before each shot and takes it.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        private readonly LobbyStep m_step = new();
        private int m_start = -1;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 }) return;
            int frame = Time.FrameCount;
            if (m_start < 0)
            {
                m_start = frame;
                OrvexTextLocalization.LANGUAGE = m_languages[0];
            }
            int t = frame - m_start;
            var teacher = TeacherSystem.Instance;
            if (t == StartAt)
            {
                teacher.m_stateMgr.m_teachers.Add(m_step);
                teacher.StartTeacherSys();
                Shots.Note(StartedNote, teacher.m_teacherId);
            }
            for (int i = 0; i <= TutorialShowcase.Shots.Length; i++)
                if (t == WelcomeEnds + i * StepLength) m_step.m_ended++;
            for (int s = 0; s < TutorialShowcase.Shots.Length; s++)
                for (int l = 0; l < m_languages.Count; l++)
                {
                    int at = WelcomeEnds + s * StepLength + ShotAfter + l * LanguageGap;
                    if (t == at - SwitchBefore) OrvexTextLocalization.LANGUAGE = m_languages[l];
                    if (t == at) Shot(ShotName(TutorialShowcase.Shots[s], m_languages[l]));
                }
            int end = WelcomeEnds + TutorialShowcase.Shots.Length * StepLength + 10;
            if (t == end)
            {
                Shots.Note(EndedNote, teacher.m_teacherId, teacher.IsTeaching());
                Shots.Finish();
            }
        }

        private void Shot(string name)
        {
            var target = m_step.Target!.GetScreenRect();
            var bubble = m_step.Bubble!.m_self!.GetScreenRect();
            Shots.Take(name, Number(target.X), Number(target.Y), Number(target.XMax), Number(target.YMax),
                Number(bubble.X), Number(bubble.Y), Number(bubble.XMax), Number(bubble.YMax));
        }

        private static string Number(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The showcase's step handler for the shipped Dialog steps: the step's first text in a bubble, beside the lobby
    /// button the step names with the pointer on it ("UpgradeHint": the gun shop, "GoodLuck": start), or, for another
    /// step, in a bubble that stays where it is; it ends when the driver says.
    /// </summary>
    private sealed class LobbyStep : TeacherBase
    {
        /// <summary>How many steps the driver has ended; each step ends when the count passes the one it began at.</summary>
        public int m_ended;

        public RectTransform? Target { get; private set; }

        public UITeacherDialog? Bubble { get; private set; }

        public override ETeacherType TeacherType => ETeacherType.Dialog;

        protected override IEnumerator OnStartGuide()
        {
            var factory = TeacherSystem.Instance.m_uiTeacher!;
            var hud = World.Current.FindObjectOfType<UIController>()!;
            var row = m_TEACHER_DATA!;
            int begunAt = m_ended;
            bool Ended() => m_ended > begunAt;
            Target = row.NAME switch
            {
                "UpgradeHint" => hud.m_gunShopBtn!.GameObject.RectTransform,
                "GoodLuck" => hud.m_gameStartBtn!.GameObject.RectTransform,
                _ => null,
            };
            UITeacherClick? pointer = null;
            if (Target is null)
            {
                factory.CreateNormalDialog(row.DIALOG1 ?? UITeacherDialog.KeepTemplateText, Ended);
            }
            else
            {
                Bubble = factory.CreateDialog(row.DIALOG1 ?? UITeacherDialog.KeepTemplateText, Target, Ended);
                pointer = factory.CreateClick();
                pointer?.Set2DArea(Target);
            }
            while (!Ended()) yield return null;
            if (pointer.IsAlive()) EngineObject.Destroy(pointer.GameObject);
        }
    }
}
