/*
 * Drives SceneController in a headless world, frame by frame: LoadLevel brings up the loading
 * scene, the target and the extra scenes load beside it, and then the loading scene goes.
 * LoaderWorld supplies a temporary build with good, damaged and missing scenes, and its frame log
 * lets a test check what was loaded at each moment. The controller's scene, previousScene and
 * FailedScenes are static and outlive a world, so tests set or check them with that in mind. The
 * last test boots the whole game to check the framework's own switcher after such a request.
 */
using Framework;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.OrvexUtils;

public class SceneLoaderTests
{
    /// <summary>
    /// Game data holding the built loading scene and three small scenes of the build ("UIGame" and "Shop" as small
    /// as "ReStart": the built ones hold windows that need the game's tables, event bus and resource folder), a scene
    /// whose file is damaged and one whose file is missing; the world starts in "ReStart".
    /// </summary>
    private sealed class LoaderWorld : IDisposable
    {
        private static readonly string[] s_copied = ["ReStart", Constants.LOADING_SCENE_NAME];
        private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-loader-").FullName;

        /// <summary>
        /// The scene files and the build list are written before the host is made over the folder,
        /// and the world starts in ReStart so that a later request has a previous scene.
        /// </summary>
        public LoaderWorld()
        {
            var scenes = Path.Combine(m_folder, "GameData", "Scenes");
            Directory.CreateDirectory(scenes);
            var built = Path.Combine(AppContext.BaseDirectory, "GameData", "Scenes");
            foreach (var name in s_copied) File.Copy(Path.Combine(built, name + ".scene.json"), Path.Combine(scenes, name + ".scene.json"));
            // The search text includes the opening quote, so only strings that begin with ReStart
            // are renamed, the scene's own name among them.
            foreach (var name in new[] { "UIGame", "Shop" })
                File.WriteAllText(Path.Combine(scenes, name + ".scene.json"), File.ReadAllText(Path.Combine(built, "ReStart.scene.json")).Replace("\"ReStart", "\"" + name, StringComparison.Ordinal));
            // The JSON stops inside an object: the file is found, but reading it fails.
            File.WriteAllText(Path.Combine(scenes, "Broken.scene.json"), "{ \"name\": \"Broken\", \"objects\": [ {");
            // "Missing" is listed although it has no file, so it passes the check for scenes in
            // the build and fails only when it is loaded.
            BuildSceneList.Write(scenes, ["ReStart", Constants.LOADING_SCENE_NAME, "UIGame", "Shop", "Broken", "Missing"]);
            Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
            Assert.NotNull(World.Scenes.LoadScene("ReStart"));
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        /// <summary>
        /// ToList takes a snapshot, so a frame recorded earlier keeps its list when scenes change
        /// later.
        /// </summary>
        public List<string> Loaded => World.Scenes.LoadedScenes.Select(s => s.Name).ToList();

        /// <summary>Each frame's loaded scenes and the loading slider, until the loading scene has come and gone.</summary>
        public List<(List<string> Scenes, float? Slider)> RunUntilTheLoadingSceneIsGone(int maxFrames = 120)
        {
            var frames = new List<(List<string>, float?)>();
            // The loading scene need not be up after the first frame. Without this flag its
            // absence at the start would look like the end of the load.
            bool shown = false;
            for (int i = 0; i < maxFrames; i++)
            {
                Host.RunFrame();
                // The slider is null in frames where no ChangeSceneLoaing exists, so callers have
                // to filter those out.
                frames.Add((Loaded, World.FindObjectOfType<ChangeSceneLoaing>()?.m_loadSlider?.Value));
                bool up = Loaded.Contains(Constants.LOADING_SCENE_NAME);
                // The frame in which the loading scene is gone has been added already and is the
                // last in the list.
                if (shown && !up) return frames;
                shown |= up;
            }
            Assert.Fail($"the loading scene is still up after {maxFrames} frames: {string.Join(", ", Loaded)}");
            return frames;
        }

        public void Dispose()
        {
            // The host goes before its folder, so that nothing it still has open gets in the way
            // of the delete.
            Host.Dispose();
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void LoadLevel_ShowsTheLoadingSceneWithAMovingBar_ThenTheTargetAndExtraScenes_AndTheLoadingSceneGoes()
    {
        // Debugger.Log writes nothing while logSwitch is off, and this test reads the "loading
        // complete" lines.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var world = new LoaderWorld();

        var load = SceneController.Instance.LoadLevel("UIGame", LoadSceneMode.Single, ["Shop"], 0f, 0f);
        var frames = world.RunUntilTheLoadingSceneIsGone();

        Assert.NotNull(load);
        Assert.Equal("ReStart", SceneController.previousScene);
        // Two stages have to be seen: the loading scene alone, with ReStart already gone, and then
        // the loading scene together with the target and the extra scene in the order asked for.
        Assert.Contains(frames, f => f.Scenes.SequenceEqual([Constants.LOADING_SCENE_NAME]));
        Assert.Contains(frames, f => f.Scenes.SequenceEqual([Constants.LOADING_SCENE_NAME, "UIGame", "Shop"]));
        var bar = frames.Where(f => f.Slider is not null).Select(f => f.Slider!.Value).ToList();
        Assert.True(bar.Distinct().Count() >= 3, $"the bar hardly moved: {string.Join(", ", bar)}");
        // Equal to its own sorted copy means that the bar never moves back; the check before it
        // makes sure that it moves at all.
        Assert.Equal(bar.Order(), bar);
        Assert.Equal(["UIGame", "Shop"], world.Loaded);
        // The target stays the active scene although Shop finished loading after it.
        Assert.Equal("UIGame", world.World.Scenes.ActiveScene.Name);
        Assert.Empty(SceneController.FailedScenes);
        Assert.Equal(["loading complete!!! UIGame", "loading complete!!! Shop"], log.Texts("loading complete"));
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void WithNoExtraScenes_OnlyTheTargetLoads_AndTheShowWaitHoldsTheLoadingSceneThatLong()
    {
        using var world = new LoaderWorld();

        SceneController.Instance.LoadLevel("Shop", LoadSceneMode.Single, null, 0f, 0.5f);
        var frames = world.RunUntilTheLoadingSceneIsGone();

        Assert.Equal(["Shop"], world.Loaded);
        int withBoth = frames.Count(f => f.Scenes.SequenceEqual([Constants.LOADING_SCENE_NAME, "Shop"]));
        // The half second is expected to last 15 to 17 frames. The second request below waits 0
        // and shows both scenes for 1 or 2, so the long stay comes from the wait and not from the
        // loading.
        Assert.InRange(withBoth, 15, 17);

        SceneController.Instance.LoadLevel("UIGame", LoadSceneMode.Single, null, 0f, 0f);
        frames = world.RunUntilTheLoadingSceneIsGone();
        Assert.InRange(frames.Count(f => f.Scenes.SequenceEqual([Constants.LOADING_SCENE_NAME, "UIGame"])), 1, 2);
    }

    /// <summary>
    /// Each row holds the target, an optional extra scene and a part of the error. The last row has
    /// a good target: one unknown extra is enough to refuse the whole request.
    /// </summary>
    public static TheoryData<string, string?, string> Refused => new()
    {
        { "", null, "no scene named" },
        { "   ", null, "no scene named" },
        { "NoSuchScene", null, "\"NoSuchScene\" are not in the build" },
        { "UIGame", "NoSuchExtra", "\"NoSuchExtra\" are not in the build" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnEmptyOrUnknownSceneName_IsRefusedWithAnError_AndNothingChanges(string scene, string? extra, string error)
    {
        using var log = new LogCapture();
        using var world = new LoaderWorld();

        var load = SceneController.Instance.LoadLevel(scene, LoadSceneMode.Single, extra is null ? null : [extra], 0f, 0f);
        // Ten frames give a load that was started by mistake the time to show itself in the list
        // of scenes.
        world.Host.RunFrames(10);

        Assert.Null(load);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains(error));
        Assert.Equal(["ReStart"], world.Loaded);
    }

    [Theory]
    [InlineData("Broken")]
    [InlineData("Missing")]
    public void ASceneThatCannotBeLoaded_IsLoggedAndReported_AndTheLoadingSceneStillGoes(string scene)
    {
        using var log = new LogCapture();
        using var world = new LoaderWorld();

        // LoadLevel accepts both names, as they are in the build list; the failure comes later, is
        // kept in FailedScenes, and does not stop Shop from loading.
        Assert.NotNull(SceneController.Instance.LoadLevel(scene, LoadSceneMode.Single, ["Shop"], 0f, 0f));
        world.RunUntilTheLoadingSceneIsGone();

        Assert.Equal(["Shop"], world.Loaded);
        Assert.Equal([scene], SceneController.FailedScenes);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains($"scene {scene} could not be loaded"));
    }

    [Fact]
    public void ARequestWhoseSceneNameIsEmptiedBeforeTheLoadingSceneStarts_TakesTheLoadingSceneDownAndReportsIt()
    {
        using var log = new LogCapture();
        using var world = new LoaderWorld();

        SceneController.Instance.LoadLevel("UIGame", LoadSceneMode.Single, ["Shop"], 0f, 0f);
        // No frame has run since the request, so the loading scene has yet to start and finds the
        // name empty when it reads the static field. That empty name is what FailedScenes reports.
        SceneController.scene = string.Empty;
        world.RunUntilTheLoadingSceneIsGone();

        Assert.DoesNotContain(Constants.LOADING_SCENE_NAME, world.Loaded);
        Assert.Equal([""], SceneController.FailedScenes);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("[OrvexUtils] scene is null"));
    }

    [Fact]
    public void LoadPreviousScene_GoesBackToTheSceneActiveBeforeTheRequest_AndWithoutOneIsAnError()
    {
        using var log = new LogCapture();
        using var world = new LoaderWorld();
        // An earlier test may have left a name in this static field. A blank one counts as no
        // previous scene.
        SceneController.previousScene = " ";

        Assert.Null(SceneController.Instance.LoadPreviousScene(0f));
        Assert.Contains(log.Messages, m => m.Contains("[Orvex Utils] There is currently no any previous scene yet"));

        SceneController.Instance.LoadLevel("UIGame", LoadSceneMode.Single, ["Shop"], 0f, 0f);
        world.RunUntilTheLoadingSceneIsGone();
        Assert.NotNull(SceneController.Instance.LoadPreviousScene(0f));
        world.RunUntilTheLoadingSceneIsGone();
        // Only ReStart comes back: the extra scene of the request before is not kept.
        Assert.Equal(["ReStart"], world.Loaded);
    }

    [Fact]
    public void TheFrameworksSwitcherStillOwnsTheLoadingSceneItShows_AfterARequestOfTheSceneLoader()
    {
        GameSaver.Instance.ResetRun();
        using var game = GameWorld.BootedFromBuild();
        var switcher = SceneChangeController.Instance;
        // The boot runs through the switcher itself, so the test waits until it is idle; otherwise
        // two changes would overlap.
        game.Host.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome && !switcher.IsChanging);

        // This request leaves its values in the controller's static fields, where the switcher's
        // change, which shows the same loading scene, could pick them up.
        SceneController.Instance.LoadLevel("Battle_Harbor", LoadSceneMode.Single, ["UIGame", "Shop"], 0f, 0f);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.LoadedScenes.Select(s => s.Name).SequenceEqual(["Battle_Harbor", "UIGame", "Shop"])));

        using var log = new LogCapture();
        switcher.StartChange(["Battle_Factory", "UIGame"]);
        // Collected on each check while the change runs, since a LoaderManager that lived only as
        // long as the loading scene would be missed at the end.
        bool managerSeen = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            managerSeen |= game.World.FindObjectOfType<LoaderManager>() is not null;
            return !switcher.IsChanging;
        }));

        Assert.False(managerSeen);
        Assert.Equal(["Battle_Factory", "UIGame"], game.World.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
