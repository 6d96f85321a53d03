/*
 * Pins down the order in which StateMgrBase calls its states and their conditions. Probe states
 * and When conditions write to the one call list in the Data object they share, so the list shows
 * how entries, updates, checks and exits interleave. The tests step the machine by hand with
 * Update and compare the whole list, which also catches calls that should not have happened.
 */
using Framework;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Framework;

public class StateMachineTests
{
    private sealed class Data : StateDataBase
    {
        public readonly List<string> Calls = new();
    }

    private sealed class Probe(Data data, string name) : StateBase(data)
    {
        /// <summary>
        /// Runs after the update has been recorded, so whatever the hook causes appears behind
        /// ".update" in the list.
        /// </summary>
        public Action? OnUpdate;

        public override void EnterStateInherit() => data.Calls.Add(name + ".enter");

        public override void UpdateInherit()
        {
            data.Calls.Add(name + ".update");
            OnUpdate?.Invoke();
        }

        public override void ExitStateInherit() => data.Calls.Add(name + ".exit");
    }

    private sealed class When(Data data, string name, Func<bool> holds) : ConditionBase(data)
    {
        public override bool ConditionComplete()
        {
            // The question is recorded whatever the answer, so a missing entry proves that the
            // condition was not asked.
            data.Calls.Add(name + "?");
            return holds();
        }
    }

    [Fact]
    public void TheFirstInsertedConditionThatHoldsWins_ExitRunsBeforeEntry_AndTheNewStateUpdatesNextTime()
    {
        var data = new Data();
        var idle = new Probe(data, "idle");
        var run = new Probe(data, "run");
        var fight = new Probe(data, "fight");
        bool go = false;
        // Insertion order is the priority: "go" is asked before "also", and the first that holds
        // decides the next state.
        idle.SetConditions(new OrderedDictionary<ConditionBase, StateBase?>
        {
            [new When(data, "go", () => go)] = run,
            [new When(data, "also", () => true)] = fight,
        });
        var machine = new StateMgrBase(data);
        machine.StartState(idle);
        data.Calls.Add("|");
        machine.Update();
        data.Calls.Add("|");
        // This comes too late to matter here. The first update found "go" false and "also" true
        // and moved to fight, which has no conditions and therefore stays.
        go = true;
        machine.Update();
        data.Calls.Add("|");
        machine.Update();

        Assert.Equal(
            [
                "idle.enter", "|", "idle.update", "go?", "also?", "idle.exit", "fight.enter", "|",
                "fight.update", "|", "fight.update",
            ],
            data.Calls);

        data.Calls.Clear();
        // Back in idle with "go" now true, the check stops at "go" and moves to run, so "also?" is
        // absent from the expected calls.
        machine.ChangeState(idle);
        machine.Update();
        Assert.Equal(["fight.exit", "idle.enter", "idle.update", "go?", "idle.exit", "run.enter"], data.Calls);
        Assert.Same(run, machine.m_currentState);
        Assert.Same(machine, run.m_stateMgrBase);
    }

    [Fact]
    public void TheCheckRunsOnTheStateThatWasUpdated_EvenWhenItsUpdateChangedTheState()
    {
        var data = new Data();
        var a = new Probe(data, "a");
        var b = new Probe(data, "b");
        var c = new Probe(data, "c");
        var machine = new StateMgrBase(data);
        // The change happens inside a's own update, before the conditions are checked. The check
        // still uses a's table and leads to c, but the exit is b's, as b is current by then.
        a.OnUpdate = () => machine.ChangeState(b);
        a.SetConditions(new OrderedDictionary<ConditionBase, StateBase?> { [new When(data, "a-to-c", () => true)] = c });
        machine.StartState(a);

        machine.Update();

        Assert.Equal(["a.enter", "a.update", "a.exit", "b.enter", "a-to-c?", "b.exit", "c.enter"], data.Calls);
    }

    [Fact]
    public void StopSkipsTheExit_AStoppedOrEmptyMachineDoesNothing_AndAStateWithoutTableStays()
    {
        var data = new Data();
        var only = new Probe(data, "only");
        only.SetConditions(null); // keeps its (empty) table
        var machine = new StateMgrBase(data);
        machine.Update();
        machine.StartState(only);
        machine.Update();
        machine.Stop();
        machine.Update();
        // Stop left out the exit, so this start enters the state a second time with no "only.exit"
        // in between.
        machine.StartState(only);
        // Starting with null does exit the current state. The machine then counts as playing but
        // has no state, so the next update records nothing.
        machine.StartState(null);
        machine.Update();

        Assert.Equal(["only.enter", "only.update", "only.enter", "only.exit"], data.Calls);
        Assert.Equal(StateMgrBase.EStateMgrState.Playing, machine.m_stateMgrState);
        Assert.Null(machine.m_currentState);
    }

    [Fact]
    public void MissingSharedData_IsLogged_AndTheStateAndConditionAreMadeAllTheSame()
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();

        // Construction is as far as this goes: a Probe or When without data would throw a null
        // reference as soon as it tried to record a call.
        var state = new Probe(null!, "orphan");
        var condition = new When(null!, "orphan", () => true);

        Assert.NotNull(state);
        Assert.NotNull(condition);
        Assert.Equal(1, log.Count("[Quon]初始化状态机状态失败,StateData为null"));
        Assert.Equal(1, log.Count("[Quon]初始化状态机条件失败,StateData为null"));
    }
}
