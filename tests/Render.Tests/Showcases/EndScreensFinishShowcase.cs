using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests;

/// <summary>
/// The finish panel of the real game on the desktop, in one display language:
/// <c>dotnet Render.Tests.dll end-finish LANGUAGE GAME-DATA DATA-FOLDER SHOTS-FOLDER</c>. The game boots into its
/// first level; once the level has taken the hand-over a driver lays out a kill ranking (eight fighters, the player
/// seventh), ends the battle as a win and has the host save the ranking once its continue hint shows, then taps it
/// and saves the result screen while the gold rolls and the chip bar fills (on the frame after the bar is seen half
/// way, whatever the machine's frame rate), and once its buttons show.
/// </summary>
public static class EndScreensFinishShowcase
{
    public const string SceneName = "end-finish";

    /// <summary>Gun chips held before the battle: the first level's ten more fill the next gun's bar from a quarter to three quarters.</summary>
    public const int ChipsBefore = 5;

    public const int TapAt = 100;

    /// <summary>The shots in order, each with the frame after the hand-over at which it is taken.</summary>
    public static readonly (string Name, int Frame)[] Shots = [("ranking", 96), ("result", TapAt + 110)];

    /// <summary>The shot taken while the chip bar moves.</summary>
    public const string RollingShot = "result-rolling";

    public static readonly string[] Fighters = ["Hawk", "Viper", "Ghost", "Raven", "Blaze", "Wolf", null!, "Cobra"];

    private const int FrameLimit = 400;

    public static string ShotPath(string folder, LANGUAGE language, string shot) => Path.Combine(folder, $"end-finish-{language}-{shot}.png");

    public static int Run(string language, string gameData, string dataFolder, string shotsFolder)
    {
        var lang = Enum.Parse<LANGUAGE>(language);
        return GameView.Run<Driver>(gameData, dataFolder, shotsFolder, new DesktopHostOptions { FrameLimit = FrameLimit }, driver => driver.m_language = lang);
    }

    /// <summary>Ends the battle with a laid-out ranking, taps it after its inert time and asks for the frames of <see cref="Shots"/>.</summary>
    private sealed class Driver : GameViewDriver
    {
        public LANGUAGE m_language;
        private int m_start = -1;
        private GameController? m_battle;
        private bool m_rollingShot;

        protected override void Update()
        {
            if (m_battle is null)
            {
                if (GameController.Instance is not { InitCount: > 0 } battle) return;
                m_battle = battle;
                m_start = Time.FrameCount;
                OrvexTextLocalization.LANGUAGE = m_language;
                foreach (var (name, at) in Shots) m_screenshots[m_start + at] = ShotPath(m_shotsFolder, m_language, name);
                End(battle);
                return;
            }
            int t = Time.FrameCount - m_start;
            if (t == TapAt && World.Current.FindObjectOfType<UIBattleRecordRank>() is { } ranking) ranking.OnPointerClick(null!);
            if (!m_rollingShot && World.Current.FindObjectOfType<UIUnlockGunProcess>() is { m_isUpdateProcess: true } bar
                && bar.m_curProcess / bar.m_totalProcess is > 0.4f and < 0.6f)
            {
                m_rollingShot = true;
                m_screenshots[Time.FrameCount + 1] = ShotPath(m_shotsFolder, m_language, RollingShot);
            }
            if (t == Shots[^1].Frame + 5) World.Current.RequestQuit();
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
