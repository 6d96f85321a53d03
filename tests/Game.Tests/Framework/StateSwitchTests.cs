/*
 * Checks how GameRoot moves between game states, using systems that record their calls. In the
 * two-branch configuration SysA belongs to the shared root, SysB and SysC to Login, and SysD and
 * SysE to MainHome. Tests set frame counts or a phase to throw in on a system, request a switch,
 * run frames and read RecordingSys.Calls. That list is static, so tests clear it where earlier
 * calls would disturb the comparison. The state-change events are static too, which is why
 * handlers are removed in a finally block.
 */
using Framework;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Framework;

public class StateSwitchTests
{
    /// <summary>
    /// The number of update calls depends on how many frames a switch takes, so they are filtered
    /// out by their ending before the phase order is compared.
    /// </summary>
    private static List<string> CallsWithout(string call) => RecordingSys.Calls.Where(c => !c.EndsWith(call, StringComparison.Ordinal)).ToList();

    [Fact]
    public void SystemsAreInitialisedInCreationOrder_AndASecondOfOneTypeIsNeitherRegisteredNorInitialised()
    {
        using var log = new LogCapture();
        SysA? duplicate = null;
        var config = RecordingSys.TwoBranchConfig(root =>
        {
            // The callback runs while the world is being built, and this is where the second SysA
            // comes into being. The variable is therefore filled only once the GameWorld
            // constructor has run.
            duplicate = new Parapet.Engine.GameObject("second SysA").AddComponent<SysA>();
            return [duplicate];
        });
        using var game = new GameWorld(config);

        Assert.Equal(["SysA.SysInitial", "SysB.SysInitial", "SysC.SysInitial", "SysD.SysInitial", "SysE.SysInitial"], RecordingSys.Calls);
        Assert.Equal(1, log.Count("Same Key in GameSys: SysA"));
        Assert.DoesNotContain(duplicate!, game.Root!.Systems);
        // A lookup by type must still give the first SysA, so the duplicate has not replaced it.
        Assert.NotSame(duplicate, game.Root._GetGameSystem<SysA>());
    }

    [Fact]
    public void SwitchBetweenBranches_RunsReadyLeaveEnterAndFinishPhasesInOrder_WithTheListenersAround()
    {
        using var game = new GameWorld(RecordingSys.TwoBranchConfig(), EGameStateType.Login);
        // One frame brings the root into Login, so the switch under test starts from a settled
        // state.
        game.Host.RunFrame();
        Assert.Equal(EGameStateType.Login, GameRoot.CurState);

        var root = game.Root!;
        // With this flag set the switch calls SysD's ready routine and waits for it before any
        // system leaves. SysE lacks the flag and so has no ready entry in the expected list.
        root._GetGameSystem<SysD>()!.SysNeedReady = true;
        root._GetGameSystem<SysD>()!.ReadyFrames = 1;
        // Two frames of entering leave a gap between SysE.SysEnter and SysE.EnterDone, in which
        // the updates of the other systems can be observed.
        root._GetGameSystem<SysE>()!.EnterFrames = 2;
        // The handlers are kept in variables because the same delegates are needed again to
        // unsubscribe.
        GameStateChangeEventHandler pre = (n, o) => RecordingSys.Calls.Add($"Pre {n}<-{o}");
        GameStateChangeEventHandler during = (n, o) => RecordingSys.Calls.Add($"During {n}<-{o}");
        GameStateChangeEventHandler post = (n, o) => RecordingSys.Calls.Add($"Post {n}<-{o}");
        GameRoot.OnPreStateChange += pre;
        GameRoot.OnStateChange += during;
        GameRoot.OnPostStateChange += post;
        try
        {
            // Drops the calls made while booting and entering Login, leaving those of the switch
            // itself.
            RecordingSys.Calls.Clear();
            GameRoot.SwitchToState(EGameStateType.MainHome);
            Assert.True(game.Host.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome, 10));
        }
        finally
        {
            GameRoot.OnPreStateChange -= pre;
            GameRoot.OnStateChange -= during;
            GameRoot.OnPostStateChange -= post;
        }

        // The old branch leaves before the new one enters, with the During listeners in between.
        // The last-leave calls wait until SysE has finished entering, and the Post listeners come
        // after the finish calls.
        Assert.Equal(
            [
                "Pre MainHome<-Login", "SysD.SysReadyCo", "SysD.ReadyDone",
                "SysB.SysLeave", "SysC.SysLeave", "During MainHome<-Login",
                "SysD.SysEnter", "SysE.SysEnter", "SysE.EnterDone",
                "SysB.SysLastLeave", "SysC.SysLastLeave", "SysD.OnStateChangeFinish", "SysE.OnStateChangeFinish",
                "Post MainHome<-Login",
            ],
            CallsWithout(".SysUpdate"));

        // While E was still entering, the shared Root system and the already entered D kept running; the left B did not.
        var calls = RecordingSys.Calls;
        int eEntering = calls.IndexOf("SysE.SysEnter"), eEntered = calls.IndexOf("SysE.EnterDone");
        // Takes the calls from SysE.SysEnter up to, but not including, SysE.EnterDone and keeps
        // the updates among them.
        var updatesWhileEntering = calls.Skip(eEntering).Take(eEntered - eEntering).Where(c => c.EndsWith(".SysUpdate")).ToList();
        Assert.Contains("SysA.SysUpdate", updatesWhileEntering);
        Assert.Contains("SysD.SysUpdate", updatesWhileEntering);
        Assert.DoesNotContain("SysB.SysUpdate", updatesWhileEntering);
        Assert.DoesNotContain("SysE.SysUpdate", updatesWhileEntering);
        Assert.Equal(EGameStateType.None, root._GetGameSystem<SysB>()!.EnableInState);
    }

    [Fact]
    public void ARequestMadeWhileASwitchTakesSeveralFrames_WaitsForIt_ThenRuns()
    {
        using var game = new GameWorld(RecordingSys.TwoBranchConfig(), EGameStateType.Login);
        game.Host.RunFrame();
        game.Root!._GetGameSystem<SysE>()!.EnterFrames = 3;
        var switches = new List<string>();
        GameStateChangeEventHandler pre = (n, o) => switches.Add($"Pre {n}<-{o}");
        GameStateChangeEventHandler post = (n, o) => switches.Add($"Post {n}<-{o}");
        GameRoot.OnPreStateChange += pre;
        GameRoot.OnPostStateChange += post;
        try
        {
            GameRoot.SwitchToState(EGameStateType.MainHome);
            game.Host.RunFrame();
            GameRoot.SwitchToState(EGameStateType.Login); // while E is still entering
            game.Host.RunFrame();
            // No "Pre Login<-MainHome" yet: the second request has been accepted but its switch
            // has not begun.
            Assert.Equal(["Pre MainHome<-Login"], switches);
            Assert.Equal(EGameStateType.Login, GameRoot.CurState); // MainHome has not finished yet

            // Four entries are a Pre and a Post for both switches. Ten frames is the limit, so a
            // request that got lost fails the test instead of hanging it.
            Assert.True(game.Host.RunUntil(() => switches.Count == 4, 10));
            Assert.Equal(["Pre MainHome<-Login", "Post MainHome<-Login", "Pre Login<-MainHome", "Post Login<-MainHome"], switches);
            Assert.Equal((EGameStateType.Login, EGameStateType.MainHome), (GameRoot.CurState, GameRoot.PreState));
        }
        finally
        {
            GameRoot.OnPreStateChange -= pre;
            GameRoot.OnPostStateChange -= post;
        }
    }

    [Fact]
    public void ASwitchStoppedByDeactivatingTheRoot_DoesNotBlockTheSwitchesAfterIt()
    {
        using var game = new GameWorld(RecordingSys.TwoBranchConfig(), EGameStateType.Login);
        game.Host.RunFrame();
        var root = game.Root!;
        // An entry this long cannot finish within the few frames run here, so the switch is
        // certain to be open when the root is deactivated.
        root._GetGameSystem<SysE>()!.EnterFrames = 1000;
        GameRoot.SwitchToState(EGameStateType.MainHome);
        game.Host.RunFrames(2);

        root.GameObject.SetActive(false); // ends the root's routines, the switch among them
        root.GameObject.SetActive(true);
        game.Host.RunFrame();
        // The state is set when a switch completes, so the interrupted one leaves Login in place.
        Assert.Equal(EGameStateType.Login, GameRoot.CurState);

        root._GetGameSystem<SysE>()!.EnterFrames = 0;
        GameRoot.SwitchToState(EGameStateType.MainHome);
        // No frame runs between request and check: when no system needs extra frames, the switch
        // completes inside the call.
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        GameRoot.SwitchToState(EGameStateType.Login);
        Assert.Equal(EGameStateType.Login, GameRoot.CurState);
    }

    /// <summary>
    /// SysB fails in the two phases of the branch being left, SysD in the two phases of the branch
    /// being entered.
    /// </summary>
    [Theory]
    [InlineData("SysB", "SysLeave")]
    [InlineData("SysB", "SysLastLeave")]
    [InlineData("SysD", "SysEnter")]
    [InlineData("SysD", "OnStateChangeFinish")]
    public void AFailingSystemIsLogged_TheSwitchFinishes_AndLaterSwitchesStillHappen(string system, string call)
    {
        using var log = new LogCapture();
        using var game = new GameWorld(RecordingSys.TwoBranchConfig(), EGameStateType.Login);
        game.Host.RunFrame();
        var failing = game.Root!.Systems.OfType<RecordingSys>().Single(s => s.Name == system);
        failing.ThrowIn = call;
        int posts = 0;
        GameStateChangeEventHandler post = (_, _) => posts++;
        GameRoot.OnPostStateChange += post;
        try
        {
            RecordingSys.Calls.Clear();
            GameRoot.SwitchToState(EGameStateType.MainHome);
            game.Host.RunFrame();

            Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
            Assert.Equal(1, posts);
            // SysE and SysC come after SysD and SysB in their phases, so their calls show that a
            // failure does not cut short the rest of the phase.
            Assert.Contains("SysE.OnStateChangeFinish", RecordingSys.Calls);
            Assert.Contains("SysC.SysLastLeave", RecordingSys.Calls);
            Assert.True(game.Root._GetGameSystem<SysD>()!.SysEnabled); // a failed entry is enabled all the same
            Assert.Equal(1, log.Count($"{system} fails in {call}"));

            // With the fault removed, the way back must work normally and bring the second Post
            // event.
            failing.ThrowIn = null;
            GameRoot.SwitchToState(EGameStateType.Login);
            game.Host.RunFrame();
            Assert.Equal(EGameStateType.Login, GameRoot.CurState);
            Assert.Equal(2, posts);
        }
        finally
        {
            GameRoot.OnPostStateChange -= post;
        }
    }

    [Fact]
    public void ASwitchThatCannotBeBuilt_EndsWithAnError_AndTheQueueIsStillServed()
    {
        using var log = new LogCapture();
        // The tree names a system the factory never made.
        var config = new GameRootCfg(
            root => [GameRootCfg.CreateGameSys<SysA>(root)],
            new GameState(EGameStateType.Root, [typeof(SysA)], [new GameState(EGameStateType.Bag, [typeof(SysB)], null), new GameState(EGameStateType.Empty, [], null)]));
        // Calls is static, so entries from earlier tests are dropped before this world boots.
        RecordingSys.Calls.Clear();
        using var game = new GameWorld(config);
        game.Host.RunFrame();

        GameRoot.SwitchToState(EGameStateType.Bag);
        // Two bad requests in a row, one failing on a missing system and one on an unknown state.
        // Two separate errors show that the first did not block the second, and the state stays at
        // Root.
        GameRoot.SwitchToState(EGameStateType.Setting); // not in this tree
        game.Host.RunFrames(2);
        Assert.Equal(1, log.Count("SystemMap.ContainsKey(SysB) == false"));
        Assert.Equal(1, log.Count("Config don't contains Setting"));
        Assert.Equal(EGameStateType.Root, GameRoot.CurState);

        // This state is in the tree and names no systems, so nothing is missing when its switch is
        // built.
        GameRoot.SwitchToState(EGameStateType.Empty);
        game.Host.RunFrame();
        Assert.Equal(EGameStateType.Empty, GameRoot.CurState);
    }

    [Fact]
    public void ASystemWhoseUpdateThrows_IsLoggedEveryFrame_AndTheOthersKeepRunning()
    {
        using var log = new LogCapture();
        using var game = new GameWorld(RecordingSys.TwoBranchConfig(), EGameStateType.MainHome);
        // Set before the first of the three frames, so the expected count is one error per frame.
        game.Root!._GetGameSystem<SysA>()!.ThrowIn = "SysUpdate";

        game.Host.RunFrames(3);

        Assert.Equal(3, log.Count("Exception in SysA's SysUpdate"));
        // The count is still three because the call is recorded even when it throws; it shows that
        // the failing system goes on being updated.
        Assert.Equal(3, RecordingSys.Calls.Count(c => c == "SysA.SysUpdate"));
        Assert.Equal(3, RecordingSys.Calls.Count(c => c == "SysD.SysUpdate"));
        Assert.Equal(3, RecordingSys.Calls.Count(c => c == "SysE.SysUpdate"));
        // SysB belongs to the Login branch, which is not active here.
        Assert.Equal(0, RecordingSys.Calls.Count(c => c == "SysB.SysUpdate"));
    }
}
