using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The real game booted headless into a shipped level, every level before it completed, its lobby shown and a
/// <see cref="BattleDriver"/> at the pointer; the battle draws from the world's seeded random source. <see cref="Start"/> presses start as the pre-battle panel's button does,
/// and <see cref="PlayToTheEnd"/> runs frames until the battle has ended. A test may change the level's row (friends,
/// waves) in the lobby: the rows outlive the world, so the row's friends and waves are put back at the end.
/// </summary>
internal sealed class ScriptedBattle : IDisposable
{
    /// <summary>Frames a whole battle may take: ten minutes of play.</summary>
    public const int MaxBattleFrames = 30 * 600;

    private readonly GameWorld m_game;
    private readonly LevelExcelData m_row;
    private readonly (int Friends, int[] Counts, int[] Soldiers, int[] Times) m_shipped;

    private ScriptedBattle(GameWorld game, GameController battle, DriverAim aim, LevelExcelData row)
    {
        m_game = game;
        Battle = battle;
        Driver = new BattleDriver(battle, aim);
        m_row = row;
        m_shipped = (row.FRIEND_COUNT, row.ENEMY_COUNT, row.ENEMY_SOLDIER, row.ENEMY_TIME);
    }

    /// <summary>The level's row, which the battle reads at the start.</summary>
    public LevelExcelData Row => m_row;

    /// <summary>Boots into the lobby of <paramref name="levelId"/>; <paramref name="beforeStart"/> may change the scene or the player first.</summary>
    public static ScriptedBattle Lobby(int levelId, DriverAim aim)
    {
        var game = ProgressionRun.Boot();
        try
        {
            Assert.True(game.Host.RunUntil(() => GameController.Instance?.InitCount > 0, 300), "the home never handed over");
            var first = GameController.Instance!;
            var levels = ProgressionRun.Player.m_levelMgr;
            var level = levels.FindLevelData(levelId) ?? throw new InvalidOperationException($"no level {levelId}");
            if (levels.FindCurrentLevelData() != level)
            {
                foreach (var earlier in LevelExcelDataDict.Para.Keys.TakeWhile(id => id != levelId))
                {
                    var done = levels.FindLevelData(earlier)!;
                    levels.OnLevelCompleted(done.m_DATA!.CHAPTER, earlier);
                    levels.CheckHasUnlock();
                }
                Lark3Helper.StartLevel(level);
                Assert.True(game.Host.RunUntil(() => GameController.Instance is { InitCount: > 0 } next && !ReferenceEquals(next, first), 600),
                    $"level {levelId} never handed over");
            }
            return new ScriptedBattle(game, GameController.Instance!, aim, level.m_DATA!);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public GameController Battle { get; }

    public BattleDriver Driver { get; }

    public GameWorld Game => m_game;

    public ObjPlayer Player => ProgressionRun.Player;

    /// <summary>Frames run since the start button.</summary>
    public int Frames { get; private set; }

    public void Start() => Battle.OnClickStartGame();

    public void RunFrame()
    {
        m_game.Host.RunFrame(Driver.Next());
        Frames++;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs until the battle ended, then a second more; false when it never did.</summary>
    public bool PlayToTheEnd(int maxFrames = MaxBattleFrames)
    {
        bool ended = RunUntil(() => Battle.IsGameEnd, maxFrames);
        for (int i = 0; i < 30; i++) RunFrame();
        return ended;
    }

    /// <summary>
    /// Taps through the end screens (<see cref="BattleDriver.PlayEndScreens"/>) until the next level scene has
    /// taken the hand-over; that battle, or null when none did within <paramref name="maxFrames"/>.
    /// </summary>
    public GameController? PlayEndScreens(bool takeVideos, int maxFrames = 30 * 60)
    {
        Driver.PlayEndScreens = true;
        Driver.TakeVideos = takeVideos;
        return RunUntil(() => GameController.Instance is { InitCount: > 0 } next && !ReferenceEquals(next, Battle), maxFrames) ? GameController.Instance : null;
    }

    public void Dispose()
    {
        (m_row.FRIEND_COUNT, m_row.ENEMY_COUNT, m_row.ENEMY_SOLDIER, m_row.ENEMY_TIME) = m_shipped;
        Driver.Dispose();
        m_game.Dispose();
    }
}
