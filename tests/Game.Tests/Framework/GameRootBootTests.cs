/*
 * Boots the game root and checks which systems it makes, in what order, and which states it passes
 * through before it settles. The root creates its systems as soon as it is added, but switches
 * state only once a frame runs, so the tests look at it both before and after RunFrame.
 * Transitions are read from the captured log, which makes the log texts part of what is pinned
 * here. The static accessors on GameSystem and GameRoot follow the current root and give null when
 * there is none.
 */
using Framework;
using OrvexData;
using OrvexPacker;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Framework;

public class GameRootBootTests
{
    /// <summary>
    /// Serves both as the order of root.Systems and as the names of the systems' child objects.
    /// Other tests rely on the event manager being at index 0.
    /// </summary>
    private static readonly string[] CreationOrder =
    [
        "EventManager", "GameTime", "TimeManager", "NetSys", "CommonToolManager", "LoginSys", "InitialGameSys",
        "PaySys", "PayStandAloneSys", "SettingSys", "MainHomeSys", "ReStartGameSys", "BagSys",
    ];

    [Fact]
    public void BootScene_MakesTheThirteenSystems_EntersRoot_ThenSettlesInMainHome()
    {
        // The state and system messages compared below are captured with the log switch on.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var game = GameWorld.BootedFromBuild();
        var root = game.Root!;
        Assert.Equal("_AppObject", root.GameObject.Name);
        Assert.Equal(SceneManager.PersistentSceneName, root.GameObject.Scene.Name);

        Assert.Equal(CreationOrder, root.Systems.Select(s => s.Name));
        // The systems' objects, beside the pop-up layer that the boot scene keeps under the root too.
        Assert.Equal(CreationOrder, root.Transform.Children.Select(c => c.GameObject.Name).Where(n => n != Parapet.Content.Popouts.PopoutCanvas.Name));
        // Building the root makes the systems but enters no state. That waits for the first frame.
        Assert.Equal(EGameStateType.None, GameRoot.CurState);

        // A single frame carries the run through both Root and MainHome.
        game.Host.RunFrame();

        // Systems entered in Root are not entered again for MainHome: only MainHomeSys starts
        // there, and no system is reported as left. The bare finish line is filtered out, as it
        // names no system.
        Assert.Equal(
            [
                "Begin: SwitchToStateCo Root", "EventManager SysEnter Start", "NetSys SysEnter Start",
                "CommonToolManager SysEnter Start", "End: SwitchToStateCo Root",
                "Begin: SwitchToStateCo MainHome", "MainHomeSys SysEnter Start", "End: SwitchToStateCo MainHome",
            ],
            log.Texts("SwitchToStateCo", "SysEnter Start", "Leave System ").Where(t => t != "Leave System Finish"));
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.Equal(EGameStateType.Root, GameRoot.PreState);
        Assert.True(GameRoot.IsInitialed);
        Assert.True(game.World.NeverSleep);
        Assert.Equal(30, game.World.TargetFrameRate);

        Assert.Same(root.Systems[0], GameSystem.EventMgr);
        Assert.Equal(EGameStateType.Root, GameSystem.NetSys!.EnableInState);
        Assert.Equal(EGameStateType.MainHome, GameSystem.MainHomeSys!.EnableInState);
        // The tool system entered in Root stays enabled in MainHome, while the login system and
        // GameTime were not entered on this path.
        Assert.True(GameSystem.ToolSys!.SysEnabled);
        Assert.False(GameSystem.LoginSys!.SysEnabled);
        Assert.False(root.Systems.Single(s => s is GameTime).SysEnabled);
    }

    [Fact]
    public void BootScene_StartsTheAssetServices_SoAGunModelLoadsFromItsBundle()
    {
        using var game = GameWorld.BootedFromBuild();
        game.Host.RunFrame();

        // FindInstance looks the manager up without making one, so a hit shows that the boot
        // itself started it.
        var bundles = AssetBundleManager.FindInstance()!;
        Assert.Equal("_AppObject", bundles.Transform.Parent!.Name);
        Assert.True(bundles.RecordCount > 0);
        var gun = DICT_GUN.Para.Values.First();
        // Loading a real gun's prefab path goes through the whole chain, from the data table over
        // the bundle records to a live template.
        var model = ResourceManager.Instance.LoadResource<TemplateAsset>(gun.PREFAB!);
        Assert.True(model.IsAlive(), $"no template for {gun.PREFAB}");
        Assert.NotNull(ObjectManager.FindInstance());
    }

    [Fact]
    public void FirstStatePreLoad_EndsInLogin_WithoutPassingThroughMainHome()
    {
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var game = new GameWorld(firstState: EGameStateType.PreLoad);

        // Both switches happen within this frame: Login is asked for while PreLoad is being
        // entered.
        game.Host.RunFrame();

        // The network system leaves the run where it is headed; the login system asks for Login, its own state.
        Assert.Equal(
            [
                "Begin: SwitchToStateCo PreLoad", "EventManager SysEnter Start", "NetSys SysEnter Start",
                "CommonToolManager SysEnter Start", "LoginSys SysEnter Start", "InitialGameSys SysEnter Start",
                "Begin: SwitchToStateCo Login",
            ],
            log.Texts("Begin: ", "SysEnter Start", "Leave System ", "oldState == newState").Where(t => t != "Leave System Finish"));
        Assert.Equal(EGameStateType.Login, GameRoot.CurState);
        Assert.Equal(EGameStateType.PreLoad, GameRoot.PreState);
        // None means that no switch is pending any more, so the run really rests in Login.
        Assert.Equal(EGameStateType.None, GameRoot.SwitchingTo);
        Assert.True(GameSystem.LoginSys!.SysEnabled);
        Assert.Equal(EGameStateType.Login, GameSystem.InitSys!.EnableInState);
        Assert.False(GameSystem.MainHomeSys!.SysEnabled);
    }

    [Fact]
    public void Accessors_FindTheSystemsOfANewRoot_AndNothingWithoutOne()
    {
        EventManager first;
        using (var game = new GameWorld())
        {
            first = GameSystem.EventMgr!;
            Assert.Same(game.Root!.Systems[0], first);
        }
        // Disposing the world has to clear the cached system, or the next world would be handed an
        // event manager from a dead root.
        Assert.Null(GameSystem.EventMgr);

        using (var game = new GameWorld())
        {
            // A new root brings its own event manager, and the accessor must follow it instead of
            // keeping the first.
            Assert.NotSame(first, GameSystem.EventMgr);
            Assert.Same(game.Root!.Systems[0], GameSystem.EventMgr);
        }

        using (new GameWorld(withRoot: false))
        {
            Assert.Null(GameSystem.BagSys);
            Assert.Null(GameRoot.GetGameSystem<EventManager>());
            Assert.Equal(EGameStateType.None, GameRoot.CurState);
            Assert.Null(GameRoot.FindInstance()); // reading never makes a root
        }
    }

    [Fact]
    public void PrePlacedSystem_IsUsedInsteadOfANewOne()
    {
        using var game = new GameWorld(withRoot: false);
        // The system has to be in the scene before the root is added, because the root collects or
        // creates its systems at that moment.
        var placed = new GameObject("bus in the scene").AddComponent<EventManager>();
        // Sets the placed bus apart from one with default settings.
        placed.m_limitQueueProcesing = true;
        var root = new GameObject("_AppObject").AddComponent<GameRoot>();

        Assert.Same(placed, root.Systems[0]);
        Assert.Same(placed, GameSystem.EventMgr);
        // Thirteen systems less the placed one, which keeps its own place in the scene and is not
        // moved under the root.
        Assert.Equal(12, root.Transform.ChildCount);
    }
}
