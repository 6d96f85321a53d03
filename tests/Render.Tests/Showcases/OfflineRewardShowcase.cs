using OrvexUI;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The offline-reward dialog over the lobby of the real game on the desktop, after a save last written
/// <see cref="HoursAway"/> hours before, in each display language its parameters name: once the level has taken the
/// hand-over, a shot of the dialog while its collect button is held back, and one once the button shows. The
/// language is switched at run time three frames before each shot. A shot is named <c>NAME-LANGUAGE</c> and listed
/// with the pending gold and whether the collect button shows.
/// </summary>
public sealed class OfflineRewardShowcase : IShowcase
{
    public const string ShowcaseName = "offline-reward";
    public const int HoursAway = 5;

    /// <summary>The shots of each language.</summary>
    public static readonly string[] Shots = ["offline", "offline-collect"];

    // Frames from the hand-over to the first language's shots, from one language's shot to the next one's, and
    // from a language's switch to its shot.
    private const int HeldBackAt = 8, CollectAt = 110, LanguageGap = 4, SwitchBefore = 3;

    public string Name => ShowcaseName;

    public string Summary => "the offline-reward dialog over the first level's lobby after a save hours old; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        ShowcaseSave.Write(context, new Storage_Player(), HoursAway * 3600);
        var plan = new List<(int Frame, LANGUAGE Language, string Name)>();
        for (int i = 0; i < languages.Count; i++)
        {
            plan.Add((HeldBackAt + i * LanguageGap, languages[i], Shots[0]));
            plan.Add((CollectAt + i * LanguageGap, languages[i], Shots[1]));
        }
        int end = plan.Max(p => p.Frame) + 5;
        return GameView.Run<Driver>(context, end + 900, driver =>
        {
            driver.m_plan = plan;
            driver.m_end = end;
        });
    }

    private sealed class Driver : GameViewDriver
    {
        public List<(int Frame, LANGUAGE Language, string Name)> m_plan = null!;
        public int m_end;
        private int m_start = -1;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } || World.Current.FindObjectOfType<UIOfflineReward>() is not { } dialog) return;
            int frame = Time.FrameCount;
            if (m_start < 0)
            {
                m_start = frame;
                OrvexTextLocalization.LANGUAGE = m_plan[0].Language;
            }
            int t = frame - m_start;
            foreach (var (at, language, name) in m_plan)
            {
                if (at - SwitchBefore == t && OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
                if (at == t)
                    Shots.Take(ShotName(name, language), GameSaver.Instance.Recoder.m_offline.m_offlineReward?.Count ?? 0, dialog.IsShow,
                        dialog.m_closeBtn is { } close && close.GameObject.ActiveInHierarchy);
            }
            if (t == m_end) Shots.Finish();
        }
    }
}
