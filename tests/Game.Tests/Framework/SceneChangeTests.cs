/*
 * Runs scene changes in a booted game world and checks which scenes are loaded from frame to frame
 * and what is left at the end. Booting starts a change by itself; later ones come from the
 * switcher's StartChange, from StartLevel or from the main home's LoadScene. RunChange then steps
 * the host until the switcher is idle and returns what it saw in each frame, while Loaded gives
 * the list at one moment. One RunChange covers one change, so tests with a follow-up change call
 * it twice.
 */
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Framework;

public class SceneChangeTests
{
    /// <summary>
    /// The order counts, because it is compared as a sequence with the loaded scenes. The level's
    /// own scene comes first and is the one expected to be active.
    /// </summary>
    private static readonly string[] HomeOfFirstLevel = ["Battle_Town", "UIGame", "Shop"];

    private static GameWorld Boot()
    {
        // The saver is a static instance used before the world exists, so progress left by an
        // earlier test has to go first. Otherwise the boot could land on a level other than the
        // one HomeOfFirstLevel describes.
        GameSaver.Instance.ResetRun();
        return GameWorld.BootedFromBuild();
    }

    private static List<string> Loaded(World world) => world.Scenes.LoadedScenes.Select(s => s.Name).ToList();

    /// <summary>Runs frames until the switcher is idle, noting each frame's loaded scenes and the loading slider.</summary>
    private static List<(List<string> Scenes, float? Slider)> RunChange(GameWorld game, int maxFrames = 200)
    {
        var frames = new List<(List<string>, float?)>();
        var switcher = SceneChangeController.Instance;
        for (int i = 0; i < maxFrames; i++)
        {
            // A frame runs before the idle check, so a change that was only asked for gets the
            // chance to start, and the result holds at least one entry.
            game.Host.RunFrame();
            // The slider is null in frames where no loading screen object exists, which keeps
            // those frames apart from a slider at 0.
            var slider = game.World.FindObjectOfType<ChangeSceneLoaing>()?.m_loadSlider?.Value;
            frames.Add((Loaded(game.World), slider));
            // The frame is noted before this check, so the last entry shows the scenes as the
            // finished change left them.
            if (!switcher.IsChanging) return frames;
        }
        Assert.Fail("the scene change did not end");
        return frames;
    }

    [Fact]
    public void AChange_TellsTheHostItIsUnderWay_UntilItEnds_OrItsSwitcherGoes()
    {
        using (var game = Boot())
        {
            game.Host.RunFrame();
            Assert.True(game.World.Scenes.ChangeUnderWay);
            RunChange(game);
            Assert.False(game.World.Scenes.ChangeUnderWay);
        }
        // The second world covers the other way out: the switcher is destroyed in the middle of
        // its change, and the host must not go on believing that a change is running.
        using (var game = Boot())
        {
            game.Host.RunFrame();
            EngineObject.DestroyImmediate(SceneChangeController.Instance.GameObject);
            Assert.False(game.World.Scenes.ChangeUnderWay);
        }
    }

    [Fact]
    public void Boot_ChangesToTheLevelScene_BehindTheLoadingScreen_AndHandsOverOnce()
    {
        // The expected sequence is read from the debug log, so logging is switched on and the
        // capture opened before the boot starts its change.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var game = Boot();
        var app = game.Root!.GameObject;
        // ToList takes a copy before the change, so the later comparison is with the systems as
        // they were and not with the same live list.
        var systems = game.Root.Systems.ToList();

        var frames = RunChange(game);

        // The 3 in the loading lines is the number of target scenes, as listed in
        // HomeOfFirstLevel. Lines containing "LoadingScene:" are left out of the comparison.
        Assert.Equal(
            [
                "[Quon]开始切换场景", "[Quon]加载loading场景", "[Quon]卸载资源缓存", "[Quon]卸载当前场景,场景数量:2",
                "加载新场景:3", "[Quon]准备完成场景加载", "[Quon]完成新场景加载:3", "[Quon]卸载loading场景", "[Quon]切换场景完成",
            ],
            log.Texts("场景", "资源缓存").Where(t => !t.Contains("LoadingScene:")));
        // The boot scene goes with the loading screen up; the targets arrive while it still covers them.
        Assert.Contains(frames, f => f.Scenes.SequenceEqual(["LoadingScene"]));
        Assert.Contains(frames, f => f.Scenes.SequenceEqual(["LoadingScene", .. HomeOfFirstLevel]));
        // Four scenes are the loading scene and the three targets. A slider strictly between 0 and
        // 1 in such a frame shows progress being reported on the way, not a jump from empty to
        // full.
        Assert.Contains(frames, f => f.Scenes.Count == 4 && f.Slider is > 0f and < 1f);
        Assert.Equal(HomeOfFirstLevel, Loaded(game.World));
        Assert.Equal("Battle_Town", game.World.Scenes.ActiveScene.Name);

        var controller = GameController.Instance;
        Assert.NotNull(controller);
        Assert.Equal(1, controller.InitCount);
        Assert.Same(controller, game.World.FindObjectOfType<GameController>());
        Assert.True(app.IsAlive());
        Assert.Equal(systems, game.Root.Systems);
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void StartingAnotherLevel_PassesThroughReStart_AndShowsThatLevelsScene()
    {
        using var game = Boot();
        RunChange(game);
        // Picking a level with a different scene keeps the final checks from passing when nothing
        // has changed.
        var next = LevelExcelDataDict.Para.Values.First(l => l.SCENE != "Battle_Town");
        var level = GameSaver.Instance.Recoder.m_levelMgr.FindLevelData(next.ID)!;

        Lark3Helper.StartLevel(level);
        var seen = RunChange(game).Select(f => f.Scenes).ToList();
        // The first change ends in ReStart and the second goes on to the level, so the frames of
        // both are joined before looking for the middle step.
        seen.AddRange(RunChange(game).Select(f => f.Scenes));

        Assert.Contains(seen, s => s.SequenceEqual(["LoadingScene", "ReStart"]));
        Assert.Equal([next.SCENE!, "UIGame", "Shop"], Loaded(game.World));
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.Equal(1, GameController.Instance!.InitCount);
        // The controller lives in the new level's scene, so the single hand-over counted above
        // belongs to this level and not to the one that was left.
        Assert.Equal(next.SCENE, GameController.Instance.GameObject.Scene.Name);
        Assert.Equal(next.SCENE, GameSystem.MainHomeSys!.m_battleScene);
    }

    [Fact]
    public void ASecondChangeAskedForDuringOne_WaitsForItsEnd()
    {
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var game = Boot();
        RunChange(game);
        // The capture opens after the boot's change has ended, so that change adds no start or end
        // line to the order checked below.
        using var log = new LogCapture();
        var switcher = SceneChangeController.Instance;

        switcher.StartChange(["ReStart"]);
        // Three frames put the first change under way, so that the next request arrives while it
        // is running.
        game.Host.RunFrames(3);
        switcher.StartChange(["Battle_Harbor", "UIGame"]);
        var frames = RunChange(game);
        frames.AddRange(RunChange(game));

        var order = log.Texts("[Quon]开始切换场景", "[Quon]切换场景完成");
        // Start, end, start, end shows that the changes do not overlap; nested changes would give
        // two starts in a row.
        Assert.Equal(["[Quon]开始切换场景", "[Quon]切换场景完成", "[Quon]开始切换场景", "[Quon]切换场景完成"], order);
        Assert.DoesNotContain(frames, f => f.Scenes.Contains("ReStart") && f.Scenes.Contains("Battle_Harbor"));
        Assert.Equal(["Battle_Harbor", "UIGame"], Loaded(game.World));
        // The home's hand-over stays the final hook, so each change ends with one more hand-over.
        Assert.Equal(1, GameController.Instance!.InitCount);
        Assert.Equal("Battle_Harbor", GameController.Instance.GameObject.Scene.Name);
    }

    [Fact]
    public void AnUnknownScene_IsALoggedError_AndLeavesTheScenesAndTheSwitcherUsable()
    {
        using var game = Boot();
        RunChange(game);
        using var log = new LogCapture();
        var switcher = SceneChangeController.Instance;

        switcher.StartChange(["NoSuchLevel", "UIGame"]);
        game.Host.RunFrames(5);

        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("NoSuchLevel"));
        Assert.False(switcher.IsChanging);
        Assert.Equal(HomeOfFirstLevel, Loaded(game.World));

        // A valid change after the failed one shows that the switcher is still usable. Its single
        // target replaces the three scenes that the failed change left loaded.
        switcher.StartChange(["Battle_Factory"]);
        RunChange(game);
        Assert.Equal(["Battle_Factory"], Loaded(game.World));
    }

    [Fact]
    public void ACurrentLevelTheTablesLack_FallsBackToTheFirstLevel()
    {
        using var game = Boot();
        RunChange(game);
        using var log = new LogCapture();
        var levels = GameSaver.Instance.Recoder.m_levelMgr;
        // Neither id is in the level tables, so LoadScene has to log the pair and choose another
        // level.
        levels.m_currentChapterId = 99;
        levels.m_currentLevelId = 12345;

        GameSystem.MainHomeSys!.LoadScene();
        RunChange(game);

        Assert.Contains(log.Messages, m => m.Contains("Chapter ID = 99  Level ID = 12345"));
        var first = LevelExcelDataDict.Para.Values.First();
        // The fallback also writes the first level's ids back, so the saved position agrees with
        // the scene being shown.
        Assert.Equal((first.CHAPTER, first.ID), (levels.m_currentChapterId, levels.m_currentLevelId));
        Assert.Equal([first.SCENE!, "UIGame", "Shop"], Loaded(game.World));
    }
}
