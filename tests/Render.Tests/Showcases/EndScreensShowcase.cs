using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The battle and unlock pop-ups of the real game on the desktop, in each display language its parameters name. The
/// game boots as it always does into its first level; once the level has taken the hand-over a driver opens each
/// pop-up through the event bus as the battle and the unlock sequence open them, over the HUD they open over (the
/// fight's for the revive offer and the buff picker, none for the unlock pop-ups, which the result screen's routine
/// opens once the fight's HUD has gone), and takes a shot of each in every language, switched at run time as the
/// game's language button does, three frames before the shot: the revive offer once its give-up button shows, the
/// buff picker, the paint-scheme pop-up with the gun turning (two frames apart, from side on in each language), the
/// same gun tinted as locked, and the sticker pop-up closed in on the sticker. A shot is named
/// <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>) after <see cref="Shots"/>; with one language the frames are those a
/// single run always took.
/// </summary>
public sealed class EndScreensShowcase : IShowcase
{
    public const string ShowcaseName = "end-screens";
    public const int Pistol = 2030001, Rifle = 2030003, RifleDesert = 2040010, RifleTiger = 2090008;

    /// <summary>The shots of each language.</summary>
    public static readonly string[] Shots = ["revive", "buff", "scheme", "scheme-turned", "locked", "sticker"];

    // Frames from a pop-up's opening to its shot, from one language's shot to the next one's of the same moment, and
    // from a language's switch to its shot.
    private const int ReviveShownAt = 110, BuffShownAt = 30, SchemeAt = 6, SchemeTurnedAt = 30, LockedAt = 6, StickerAt = 70;
    private const int LanguageGap = 4, SwitchBefore = 3, ClosesAfter = 10;

    public string Name => ShowcaseName;

    public string Summary => "the revive, buff, paint-scheme and sticker pop-ups over the first level; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        var plan = Plan.For(languages);
        return GameView.Run<Driver>(context, plan.End + 100, driver => driver.m_plan = plan);
    }

    /// <summary>
    /// When each pop-up opens and each shot is taken, counted in frames from the hand-over. The scheme's turn is
    /// shot from side on in every language, so its pair of shots is taken once a language, each after a fresh start.
    /// </summary>
    private sealed class Plan
    {
        public readonly List<(int Frame, LANGUAGE Language, string Name)> Shots = new();
        public readonly Dictionary<int, List<Action<Driver>>> Steps = new();
        public int End;

        public static Plan For(IReadOnlyList<LANGUAGE> languages)
        {
            var plan = new Plan();
            int n = languages.Count, spread = (n - 1) * LanguageGap;
            plan.Step(1, d => d.OpenRevive());
            plan.EachLanguage(languages, ReviveShownAt, "revive");
            int buff = ReviveShownAt + spread + ClosesAfter;
            plan.Step(buff, d => d.OpenBuff());
            plan.EachLanguage(languages, buff + BuffShownAt, "buff");
            int scheme = buff + BuffShownAt + spread + ClosesAfter, turn = SchemeTurnedAt + SwitchBefore + 1;
            plan.Step(scheme, d => d.OpenScheme());
            for (int i = 0; i < n; i++)
            {
                int start = scheme + i * turn;
                if (i > 0) plan.Step(start, d => d.TurnFromSideOn());
                plan.Shot(start + SchemeAt, languages[i], "scheme");
                plan.Shot(start + SchemeTurnedAt, languages[i], "scheme-turned");
            }
            int locked = scheme + (n - 1) * turn + SchemeTurnedAt + ClosesAfter;
            plan.Step(locked, d => d.Room.ShowLocking(true));
            plan.EachLanguage(languages, locked + LockedAt, "locked");
            int sticker = locked + LockedAt + spread + LanguageGap;
            plan.Step(sticker, d => d.OpenSticker());
            plan.EachLanguage(languages, sticker + StickerAt, "sticker");
            plan.End = sticker + StickerAt + spread + 5;
            plan.Step(plan.End, d => d.Shots.Finish());
            return plan;
        }

        private void EachLanguage(IReadOnlyList<LANGUAGE> languages, int first, string name)
        {
            for (int i = 0; i < languages.Count; i++) Shot(first + i * LanguageGap, languages[i], name);
        }

        private void Shot(int frame, LANGUAGE language, string name) => Shots.Add((frame, language, name));

        private void Step(int frame, Action<Driver> step)
        {
            if (!Steps.TryGetValue(frame, out var steps)) Steps[frame] = steps = new List<Action<Driver>>();
            steps.Add(step);
        }
    }

    /// <summary>Opens the pop-ups one after the other, switches the language before each shot and takes it.</summary>
    private sealed class Driver : GameViewDriver
    {
        public Plan m_plan = null!;
        private int m_start = -1;

        public ModelShowRoom Room { get; private set; } = null!;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } || ModelShowRoom.FindInstance() is not { } room) return;
            Room = room;
            int frame = Time.FrameCount;
            if (m_start < 0)
            {
                m_start = frame;
                OrvexTextLocalization.LANGUAGE = m_plan.Shots[0].Language;
            }
            int t = frame - m_start;
            if (m_plan.Steps.TryGetValue(t, out var steps)) foreach (var step in steps) step(this);
            foreach (var (at, language, name) in m_plan.Shots)
            {
                if (at - SwitchBefore == t && OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
                if (at == t) Shots.Take(ShotName(name, language));
            }
        }

        public void OpenRevive()
        {
            GameController.Hud!.FinishPreparing();
            GameController.Hud.StartGame();
            Framework.GameSystem.EventMgr!.TriggerEvent(new ShowReviveTipsArgs(null, null));
        }

        public void OpenBuff()
        {
            World.Current.FindObjectOfType<UIReviveTips>()!.Hide(null);
            Framework.GameSystem.EventMgr!.TriggerEvent(new ShowBuffSelectArgs(null));
        }

        public void OpenScheme()
        {
            World.Current.FindObjectOfType<UIBuff>()!.Hide(null);
            // The fight's HUD goes, as for a cover change.
            GameController.Hud!.OnChangeShelter();
            // The gun starts side on, so the frames show it the same way in every run.
            Room.Reset();
            Framework.GameSystem.EventMgr!.TriggerEvent(new ShowGunPainterUnlockArgs(DICT_GUN.Para[Rifle], DICT_GUN_PAINTING.Para[RifleDesert], null));
        }

        /// <summary>The scheme's gun shown again from side on, as the pop-up shows it on opening.</summary>
        public void TurnFromSideOn()
        {
            Room.Reset();
            Room.ShowModel(DICT_GUN.Para[Rifle], RifleDesert);
        }

        public void OpenSticker()
        {
            Room.ShowLocking(false);
            World.Current.FindObjectOfType<UIUnlockGunPainter>()!.Hide(null);
            Framework.GameSystem.EventMgr!.TriggerEvent(new ShowGunStickerUnlockArgs(DICT_GUN.Para[Rifle], DICT_GUN_STICKER.Para[RifleTiger], null));
        }
    }
}
