/*
 * Pins the contract of the event bus: who is called for a key, in what order, and what a dispatch
 * does when handlers throw, are destroyed, or change the registrations while it runs. Most tests
 * put a lone EventManager into a world without a root and call TriggerEvent directly, which runs
 * the handlers before it returns. Waiters are routines, so their state is read after a further
 * frame. The last test uses a booted root to see event maps registered through a manager.
 */
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Framework;

public class EventBusTests
{
    private const int Key = 4242;

    /// <summary>
    /// The bus is a component on a new object, so each test creates its GameWorld first.
    /// </summary>
    private static EventManager NewBus() => new GameObject("bus").AddComponent<EventManager>();

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheOthersAndTheWaitersStillGetTheEvent()
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var bus = NewBus();
        var seen = new List<string>();
        bus.AddListener(Key, _ => throw new InvalidOperationException("handler broke"));
        bus.AddListener(Key, _ => { seen.Add("second"); return false; });
        bus.AddListener(Key, _ => { seen.Add("third"); return true; });
        // A timeout of 0 means no time limit, so this waiter can end only by receiving the event.
        var waiter = new EventWaiter(Key, 0);
        bus.StartRoutine(bus.WaitEvent(waiter));

        var evt = new GameEvent(Key, "param text");
        // The result is true although one handler threw and another returned false. Neither stops
        // the handlers after it.
        Assert.True(bus.TriggerEvent(evt));
        // Gives the waiting routine a frame in which to finish.
        game.Host.RunFrame();

        Assert.Equal(["second", "third"], seen);
        var error = Assert.Single(log.Lines, l => l.Message.Contains("Exception in EventTrigger:"));
        Assert.Contains("handler broke", error.Message);
        Assert.DoesNotContain("param text", error.Message); // the bus never writes an event's contents
        Assert.Equal(EEventWaiterState.Received, waiter.m_state);
        Assert.Same(evt, waiter.m_event);
    }

    [Fact]
    public void HandlersBoundToADestroyedObject_AreSkippedAndDropped_UnboundOnesStay()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        var owner = new GameObject("window");
        int bound = 0, unbound = 0;
        GameEventHandle boundHandler = _ => { bound++; return true; };
        GameEventHandle unboundHandler = _ => { unbound++; return true; };
        // The third argument ties the registration to an object's lifetime. Without it, a handler
        // stays until it is detached.
        bus.AddListener(Key, boundHandler, owner);
        bus.AddListener(Key, unboundHandler);

        bus.TriggerEvent(new GameEvent(Key));
        EngineObject.Destroy(owner);
        // No frame runs between the destruction and this dispatch, so the bound handler has to be
        // skipped at once: bound stays at 1 while unbound reaches 2.
        bus.TriggerEvent(new GameEvent(Key));

        Assert.Equal(1, bound);
        Assert.Equal(2, unbound);
        Assert.False(bus.DetachListener(Key, boundHandler)); // already dropped
        Assert.True(bus.DetachListener(Key, unboundHandler));
    }

    [Fact]
    public void ADispatchWalksASnapshot_AddedHandlersWaitForTheNextOne_RemovedOnesAreStillCalledByThisOne()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        var seen = new List<string>();
        GameEventHandle late = _ => { seen.Add("late"); return true; };
        GameEventHandle added = _ => { seen.Add("added"); return true; };
        bool first = true;
        bus.AddListener(Key, _ =>
        {
            seen.Add("first");
            // Only the first dispatch changes the registrations, otherwise the second would add
            // the handler again.
            if (first)
            {
                first = false;
                bus.AddListener(Key, added);
                bus.DetachListener(Key, late);
            }
            return true;
        });
        bus.AddListener(Key, late);

        bus.TriggerEvent(new GameEvent(Key));
        // The running dispatch still calls the detached handler and does not see the added one.
        // The next dispatch below shows both changes.
        Assert.Equal(["first", "late"], seen);

        seen.Clear();
        bus.TriggerEvent(new GameEvent(Key));
        Assert.Equal(["first", "added"], seen);
    }

    [Fact]
    public void AHandlerMayDispatchTheSameKeyAgain_EachDispatchCallsTheHandlersOfItsOwnStart()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        var seen = new List<string>();
        int depth = 0;
        bool nested = false;
        GameEventHandle second = _ => { seen.Add("second" + depth); return true; };
        GameEventHandle added = _ => { seen.Add("added" + depth); return true; };
        // The outer call records first0 and starts the inner dispatch. There first1 swaps second
        // for added, yet second1 still runs from the inner snapshot and second0 from the outer
        // one. The depth suffix tells the two dispatches apart.
        bus.AddListener(Key, _ =>
        {
            seen.Add("first" + depth);
            if (!nested)
            {
                nested = true;
                depth = 1;
                bus.TriggerEvent(new GameEvent(Key));
                depth = 0;
            }
            else if (depth == 1)
            {
                // Changed inside the inner dispatch: neither it nor the outer one notices.
                bus.DetachListener(Key, second);
                bus.AddListener(Key, added);
            }
            return true;
        });
        bus.AddListener(Key, second);

        bus.TriggerEvent(new GameEvent(Key));
        Assert.Equal(["first0", "first1", "second1", "second0"], seen);

        seen.Clear();
        bus.TriggerEvent(new GameEvent(Key));
        // By now nested is true and depth is 0, so the first handler takes neither branch, and
        // only the swapped registrations are seen.
        Assert.Equal(["first0", "added0"], seen);
    }

    [Fact]
    public void DetachListener_IsTrueOnlyWhenItRemovedARegistration()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        int calls = 0;
        GameEventHandle handler = _ => { calls++; return true; };
        GameEventHandle other = _ => true;

        Assert.False(bus.DetachListener(Key, handler)); // key never had a listener
        // A null handler is refused and leaves no registration behind.
        Assert.False(bus.AddListener(Key, null));
        bus.AddListener(Key, handler);
        // The same handler may be registered twice. One detach removes one of the two, so the
        // event below calls it once.
        bus.AddListener(Key, handler);
        Assert.False(bus.DetachListener(Key, other));
        Assert.True(bus.DetachListener(Key, handler));
        bus.TriggerEvent(new GameEvent(Key));
        Assert.Equal(1, calls);

        Assert.True(bus.DetachListener(Key, handler));
        Assert.False(bus.DetachListener(Key, handler));
        // The result tells whether the key has a handler list, not whether anything was called: an
        // emptied list gives true, a key that was never used gives false.
        Assert.True(bus.TriggerEvent(new GameEvent(Key))); // the key's empty list stays
        Assert.False(bus.TriggerEvent(new GameEvent(Key + 1)));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AWaiterTimesOutInGameTime_AndIsTakenOffItsKey()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        var timed = new EventWaiter(Key, 0.5f);
        var patient = new EventWaiter(Key, 0);
        var timedRun = bus.StartRoutine(bus.WaitEvent(timed));
        bus.StartRoutine(bus.WaitEvent(patient));

        // The limit of 100 frames leaves ample room for the half second and keeps a waiter that
        // never ends from hanging the test.
        Assert.True(game.Host.RunUntil(() => timedRun.IsDone, 100));
        Assert.Equal(EEventWaiterState.OutOfTime, timed.m_state);
        Assert.True(game.World.Clock.Time > 0.5f);
        Assert.Equal(EEventWaiterState.Waiting, patient.m_state);

        var evt = new GameEvent(Key);
        bus.TriggerEvent(evt);
        game.Host.RunFrame();
        // The timed-out waiter was taken off the key, so the later event reaches only the patient
        // one.
        Assert.Null(timed.m_event);
        Assert.Equal(EEventWaiterState.Received, patient.m_state);
        Assert.Same(evt, patient.m_event);
    }

    [Fact]
    public void TheQueueIsDrainedPerFrame_OneEventPerFrameWithAZeroBudget()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        int calls = 0;
        bus.AddListener(Key, _ => { calls++; return true; });
        for (int i = 0; i < 3; i++) bus.QueueEvent(new GameEvent(Key));

        game.Host.RunFrame(); // a frame's delta time to count against the budget
        bus.m_limitQueueProcesing = true;
        // The bus is stepped by hand, since this world has no root. With the limit on, one event
        // uses up the budget and two stay queued. With it off, the next update drains both.
        bus.SysUpdate();
        Assert.Equal(1, calls);

        bus.m_limitQueueProcesing = false;
        bus.SysUpdate();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void ASysEventAndAGameEventOfOneKeyReachTheSameHandlers_AndTheAccountEventCarriesNoPassword()
    {
        using var game = new GameWorld(withRoot: false);
        var bus = NewBus();
        var seen = new List<IEvent>();
        bus.AddListener(EEventType.Account_Update_AccountChanged, e => { seen.Add(e); return true; });

        var account = new AccountChangedArgs("alice");
        // Two event classes with the same key reach the one listener, because handlers are looked
        // up by key and not by event type.
        bus.TriggerEvent(new SysEvent(EEventType.Account_Update_AccountChanged));
        bus.TriggerEvent(account);

        Assert.Equal(2, seen.Count);
        Assert.Equal(12, account.GetKey());
        Assert.Equal("alice", account.GetParam1());
        Assert.Null(account.GetParam2());
        // Keys are the enum's numeric values, so these counts catch members that are added or
        // removed. Update them together with the enum.
        Assert.Equal(71, Enum.GetValues<EEventType>().Length);
        Assert.Equal(70, (int)Enum.GetValues<EEventType>().Max());
    }

    [Fact]
    public void ASystemsEventMap_IsRegisteredBoundToItsObject_AndAManagersMapEndsWithTheManager()
    {
        using var game = new GameWorld();
        var bus = GameSystem.EventMgr!;
        var manager = new GameObject("popups").AddComponent<ProbeManager>();
        // Registers the manager's event map on the root's bus. Without this call OnShow would not
        // be reached.
        manager.InitSelf();

        bus.TriggerEvent(new GameEvent(EEventType.ShowPopout));
        EngineObject.DestroyImmediate(manager);
        bus.TriggerEvent(new GameEvent(EEventType.ShowPopout));

        // The managed object can still be read after its destruction: the count stays at 1 because
        // the second event no longer reached it.
        Assert.Equal(1, manager.Calls);
        Assert.False(bus.DetachListener((int)EEventType.ShowPopout, manager.OnShow));
    }

    private sealed class ProbeManager : ComponentBase_Manager
    {
        public int Calls;

        public bool OnShow(IEvent evt)
        {
            Calls++;
            return true;
        }

        /// <summary>
        /// Asks for ShowPopout with a handler bound to this instance, so Calls counts the events
        /// this one manager received.
        /// </summary>
        public override SysEventData[] GetUIEventMap() => [new SysEventData(EEventType.ShowPopout, OnShow)];
    }
}
