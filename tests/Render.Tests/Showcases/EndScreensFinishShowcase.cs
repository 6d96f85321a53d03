using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The finish panel of the real game on the desktop, in each display language its parameters name. The game boots
/// into its first level; once the level has taken the hand-over a driver lays out a kill ranking (eight fighters, the
/// player seventh), ends the battle as a win and shoots the ranking once its continue hint shows, then taps it and
/// shoots the result screen while the gold rolls and the chip bar fills (from the frame after the bar is seen half
/// way), and once its buttons show. Each moment is shot in every language, switched at run time as the game's
/// language button does, three frames before its shot; a shot is named <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>).
/// </summary>
public sealed class EndScreensFinishShowcase : IShowcase
{
    public const string ShowcaseName = "end-finish";

    /// <summary>Gun chips held before the battle: the first level's ten more fill the next gun's bar from a quarter to three quarters.</summary>
    public const int ChipsBefore = 5;

    /// <summary>The shots of each language: the ranking, the result screen while its bar moves, and once its buttons show.</summary>
    public const string Ranking = "ranking", Rolling = "result-rolling", Result = "result";

    public static readonly string[] Fighters = ["Hawk", "Viper", "Ghost", "Raven", "Blaze", "Wolf", null!, "Cobra"];

    // Frames from the hand-over to the ranking's shot (its continue hint shows), from the tap to the result's, from
    // one language's shot to the next one's of the same moment, and from a language's switch to its shot.
    private const int RankingAt = 96, ResultAfterTap = 110, LanguageGap = 4, SwitchBefore = 3;

    private const int FrameLimit = 400;

    public string Name => ShowcaseName;

    public string Summary => "the kill ranking and the result screen after a won battle; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        return GameView.Run<Driver>(context, FrameLimit, driver => driver.m_languages = languages);
    }

    /// <summary>Ends the battle with a laid-out ranking, taps it after its inert time and takes the shots in every language.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        private readonly List<(int Frame, LANGUAGE Language, string Name)> m_shots = new();
        private int m_start = -1, m_tapAt, m_endAt = int.MaxValue;
        private GameController? m_battle;
        private bool m_rolling;

        protected override void Update()
        {
            if (m_battle is null)
            {
                if (GameController.Instance is not { InitCount: > 0 } battle) return;
                m_battle = battle;
                m_start = Time.FrameCount;
                OrvexTextLocalization.LANGUAGE = m_languages[0];
                int spread = (m_languages.Count - 1) * LanguageGap;
                // With one language, the frames a single run always took: the ranking at 96, the tap at 100.
                m_tapAt = RankingAt + spread + LanguageGap;
                EachLanguage(RankingAt, Ranking);
                EachLanguage(m_tapAt + ResultAfterTap, Result);
                m_endAt = m_tapAt + ResultAfterTap + spread + 5;
                End(battle);
                return;
            }
            int t = Time.FrameCount - m_start;
            if (t == m_tapAt && World.Current.FindObjectOfType<UIBattleRecordRank>() is { } ranking) ranking.OnPointerClick(null!);
            if (!m_rolling && World.Current.FindObjectOfType<UIUnlockGunProcess>() is { m_isUpdateProcess: true } bar
                && bar.m_curProcess / bar.m_totalProcess is > 0.4f and < 0.6f)
            {
                m_rolling = true;
                // No time to switch before the first of these: the language shown goes first.
                EachLanguage(t + 1, Rolling, m_languages.OrderBy(l => l != OrvexTextLocalization.LANGUAGE));
            }
            foreach (var (at, language, name) in m_shots)
            {
                if (at - SwitchBefore == t && OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
                if (at == t) Shots.Take(ShotName(name, language));
            }
            if (t == m_endAt) Shots.Finish();
        }

        private void EachLanguage(int first, string name, IEnumerable<LANGUAGE>? order = null)
        {
            foreach (var (language, i) in (order ?? m_languages).Select((l, i) => (l, i))) m_shots.Add((first + i * LanguageGap, language, name));
        }

        private static void End(GameController battle)
        {
            var player = GameSaver.Instance.Recoder;
            player.AddItem((int)EItemId.GunChip, ChipsBefore - player.GetItemCount(EItemId.GunChip));
            var data = battle.m_battleData;
            data.m_curLevelData ??= player.m_levelMgr.FindCurrentLevelData();
            var records = data.m_killController;
            records.m_killDatasDict.Clear();
            for (int i = 0; i < Fighters.Length; i++)
            {
                bool isPlayer = Fighters[i] is null;
                var entry = records.AddSoldier(new DefaultCharData
                {
                    m_indexId = 10001 + i,
                    m_name = isPlayer ? player.PlayerName : Fighters[i],
                    m_charType = isPlayer ? CharType.Player : CharType.Solider,
                });
                entry.m_killCount = 14 - 2 * i;
            }
            // As the start button leaves it: the lobby gone.
            GameController.Hud?.FinishPreparing();
            battle.EndGame(EEndType.AllRedDeath);
        }
    }
}
