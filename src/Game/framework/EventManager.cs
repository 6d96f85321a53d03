using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// The event bus. Handlers are registered under integer keys (<see cref="EEventType"/> values or protocol ids) and
/// an event is dispatched at once, on the caller's thread, to every handler of its key, in registration order.
/// The dispatch walks a snapshot: handlers added meanwhile are called from the next dispatch on, handlers removed
/// meanwhile are still called by this one, and a handler may dispatch the same key again. The snapshot costs no
/// copy (see <see cref="ListenerList"/>), so a dispatch allocates nothing. A handler that throws is logged and the
/// others still run. Handlers bound to an object are skipped, then dropped, once the object is destroyed. Besides
/// immediate dispatch the bus offers a queue drained once per frame (within an optional budget) and one-shot waiters
/// with a time-out. Main thread only.
/// </summary>
public class EventManager : GameSystem
{
    /// <summary>When set, one frame's draining of the queue stops at <see cref="m_queueProcessTime"/>.</summary>
    public bool m_limitQueueProcesing;

    /// <summary>The budget in seconds, counted as the frame's delta time once per dispatched event.</summary>
    public float m_queueProcessTime;

    private readonly Dictionary<int, ListenerList> m_listenerTable = new();
    private readonly Queue<IEvent> m_eventQueue = new();
    private readonly Dictionary<int, List<EventWaiter>> m_evtWaiterMap = new();

    public bool AddListener(EEventType eventKey, GameEventHandle? eventHandle) => AddListener((int)eventKey, eventHandle);

    public bool AddListener(int eventkey, GameEventHandle? eventHandle)
    {
        if (eventHandle is null) return RefuseNullHandler();
        ListOf(eventkey).Add(new EventManagerData(eventHandle));
        return true;
    }

    public bool AddListener(int eventkey, GameEventHandle? eventHandle, GameObject gameObj)
    {
        if (eventHandle is null) return RefuseNullHandler();
        ListOf(eventkey).Add(new EventManagerData(eventHandle, gameObj));
        return true;
    }

    /// <summary>Removes the first registration of the handler (same method, same target); true when one was removed.</summary>
    public bool DetachListener(int eventKey, GameEventHandle? eventHandle)
        => m_listenerTable.TryGetValue(eventKey, out var list) && list.Remove(eventHandle);

    /// <summary>Dispatches at once; true when the key ever had a listener.</summary>
    public bool TriggerEvent(IEvent evt)
    {
        int key = evt.GetKey();
        bool result = false;
        if (m_listenerTable.TryGetValue(key, out var list))
        {
            bool orphans = false;
            var records = list.BeginWalk(out int count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var record = records[i];
                    if (record.IsOrphaned)
                    {
                        orphans = true;
                        continue;
                    }
                    try
                    {
                        record.m_handle(evt);
                    }
                    catch (Exception e)
                    {
                        Debugger.LogError("Exception in EventTrigger: {0}", e);
                    }
                }
            }
            finally
            {
                list.EndWalk(records);
            }
            if (orphans) list.RemoveOrphans();
            result = true;
        }

        if (m_evtWaiterMap.Remove(key, out var waiters))
            foreach (var waiter in waiters) waiter.m_event = evt;
        return result;
    }

    public bool QueueEvent(IEvent evt)
    {
        m_eventQueue.Enqueue(evt);
        return true;
    }

    /// <summary>
    /// Waits for the next event of the waiter's key or its time-out; afterwards the waiter's state and event tell
    /// which. A waiter that timed out is taken off the key, so it cannot hold on to a later event.
    /// </summary>
    public IEnumerator WaitEvent(EventWaiter waiter)
    {
        if (!m_evtWaiterMap.TryGetValue(waiter.m_eventKey, out var waiters))
        {
            waiters = new List<EventWaiter>();
            m_evtWaiterMap.Add(waiter.m_eventKey, waiters);
        }
        waiters.Add(waiter);
        float waitTime = waiter.m_waitTime;
        float startTime = World.Current.Clock.Time;

        while (true)
        {
            if (waiter.m_event is not null)
            {
                waiter.m_state = EEventWaiterState.Received;
                yield break;
            }
            if (waitTime > 0 && World.Current.Clock.Time - startTime > waitTime)
            {
                waiter.m_state = EEventWaiterState.OutOfTime;
                RemoveWaiter(waiter);
                yield break;
            }
            yield return null;
        }
    }

    public override void SysUpdate()
    {
        float sum = 0;
        while (m_eventQueue.Count > 0 && (!m_limitQueueProcesing || sum <= m_queueProcessTime))
        {
            TriggerEvent(m_eventQueue.Dequeue());
            if (m_limitQueueProcesing) sum += World.Current.Clock.DeltaTime;
        }
    }

    public override void SysFinalize()
    {
        base.SysFinalize();
        m_listenerTable.Clear();
        m_eventQueue.Clear();
    }

    private ListenerList ListOf(int key)
    {
        if (!m_listenerTable.TryGetValue(key, out var list))
        {
            list = new ListenerList();
            m_listenerTable.Add(key, list);
        }
        return list;
    }

    private void RemoveWaiter(EventWaiter waiter)
    {
        if (!m_evtWaiterMap.TryGetValue(waiter.m_eventKey, out var waiters)) return;
        waiters.Remove(waiter);
        if (waiters.Count == 0) m_evtWaiterMap.Remove(waiter.m_eventKey);
    }

    private static bool RefuseNullHandler()
    {
        Debugger.LogWarning("AddListener failed due to no listener or event key specified.");
        return false;
    }
}
