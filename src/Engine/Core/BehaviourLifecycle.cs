using System.Collections.Concurrent;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>
/// Delivers the component calls. Per-frame calls go to live behaviours that are active and enabled, ordered by
/// <see cref="ExecutionOrderAttribute"/> and then by creation; a callback that throws is logged and the others go on.
/// Creating, enabling, disabling and retiring a behaviour each cost the same whatever the size of the world: the
/// call lists keep each behaviour's place (<see cref="BehaviourList"/>), and flags replace searches.
/// </summary>
public sealed class BehaviourLifecycle
{
    [Flags]
    private enum Callbacks { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static readonly ConcurrentDictionary<Type, (Callbacks Callbacks, int Order)> s_typeInfo = new();
    // A comparison rather than a comparer: sorting with a comparer makes a delegate of it on every sort.
    private static readonly Comparison<Behaviour> s_callOrder = static (a, b) =>
    {
        int byOrder = OrderOf(a).CompareTo(OrderOf(b));
        return byOrder != 0 ? byOrder : a.InstanceId.CompareTo(b.InstanceId);
    };

    private static readonly Func<Behaviour, bool> s_mayRun = static b => b.Started && b.IsActiveAndEnabled;
    private static readonly Func<Behaviour, bool> s_mayHear = static b => b.Awoken && b.IsActiveAndEnabled;

    private readonly BehaviourList m_all = new(LifecycleList.All);
    private readonly BehaviourList m_fixed = new(LifecycleList.Fixed);
    private readonly BehaviourList m_update = new(LifecycleList.Update);
    private readonly BehaviourList m_late = new(LifecycleList.Late);
    private List<Behaviour> m_pendingStart = new();
    private List<Behaviour> m_startBatch = new();
    private readonly List<Behaviour> m_deferredAwake = new();
    private readonly Stack<List<Behaviour>> m_spareLists = new();
    private readonly RoutineScheduler m_routines;
    private readonly ComponentRegistries m_registries;
    private readonly bool m_editMode;
    private int m_deferDepth;

    internal BehaviourLifecycle(RoutineScheduler routines, ComponentRegistries registries, bool editMode)
    {
        m_routines = routines;
        m_registries = registries;
        m_editMode = editMode;
    }

    /// <summary>
    /// Holds back Awake and OnEnable of components added until the returned scope ends, then delivers them in call
    /// order (execution order, then creation): a scene or a clone is wired up completely before any of its
    /// components wakes.
    /// </summary>
    public IDisposable DeferAwake()
    {
        m_deferDepth++;
        return new AwakeScope(this);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        var (callbacks, order) = TypeInfo(behaviour.GetType());
        behaviour.Slots = LifecycleSlots.None;
        m_all.Add(behaviour, order);
        if ((callbacks & Callbacks.Fixed) != 0) m_fixed.Add(behaviour, order);
        if ((callbacks & Callbacks.Update) != 0) m_update.Add(behaviour, order);
        if ((callbacks & Callbacks.Late) != 0) m_late.Add(behaviour, order);
        behaviour.Registries = m_registries.For(behaviour.GetType());

        if (m_deferDepth > 0)
        {
            behaviour.AwaitingAwake = true;
            m_deferredAwake.Add(behaviour);
            return;
        }
        if (behaviour.GameObject.ActiveInHierarchy) WakeAndEnable(behaviour);
    }

    internal void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy) return;
        if (behaviour.Enabled) DeliverEnable(behaviour);
        else DeliverDisable(behaviour);
    }

    /// <summary>The subtree of <paramref name="root"/> became active or inactive: its behaviours hear it, parents first.</summary>
    internal void OnHierarchyActivationChanged(GameObject root)
    {
        bool active = root.ActiveInHierarchy;
        var behaviours = RentList();
        try
        {
            CollectBehaviours(root, behaviours);
            foreach (var behaviour in behaviours)
            {
                // A callback may have changed the hierarchy meanwhile; each behaviour hears only what holds now.
                if (behaviour.IsDestroyed || behaviour.GameObject.ActiveInHierarchy != active) continue;
                if (active)
                {
                    if (!behaviour.AwaitingAwake) WakeAndEnable(behaviour);
                }
                else
                {
                    DeliverDisable(behaviour);
                    m_routines.StopAll(behaviour);
                }
            }
        }
        finally
        {
            ReturnList(behaviours);
        }
    }

    internal void RunStarts()
    {
        if (m_pendingStart.Count == 0) return;
        (m_pendingStart, m_startBatch) = (m_startBatch, m_pendingStart);
        m_startBatch.Sort(s_callOrder);
        foreach (var behaviour in m_startBatch)
        {
            behaviour.QueuedForStart = false;
            // One disabled before its start waits for its next enable, which queues it again.
            if (behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
            behaviour.Started = true;
            Invoke(behaviour, static b => b.Start());
        }
        m_startBatch.Clear();
    }

    internal void RunFixedUpdates() => m_fixed.Run(s_mayRun, static b => b.FixedUpdate());

    internal void RunUpdates() => m_update.Run(s_mayRun, static b => b.Update());

    internal void RunLateUpdates() => m_late.Run(s_mayRun, static b => b.LateUpdate());

    internal void Broadcast(Action<Behaviour> call) => m_all.Run(s_mayHear, call);

    /// <summary>The disable and destroy calls of a behaviour marked destroyed; then it leaves every list. Once only.</summary>
    internal void Retire(Behaviour behaviour)
    {
        if (behaviour.IsRetired) return;
        behaviour.IsRetired = true;
        DeliverDisable(behaviour);
        if (behaviour.Awoken) Invoke(behaviour, static b => b.OnDestroy());
        int order = OrderOf(behaviour);
        m_all.Remove(behaviour, order);
        m_fixed.Remove(behaviour, order);
        m_update.Remove(behaviour, order);
        m_late.Remove(behaviour, order);
        // A behaviour still queued for Start or for a deferred Awake is passed over there: it is destroyed.
    }

    /// <summary>The disable call alone, for the first half of retiring a tree.</summary>
    internal void Disable(Behaviour behaviour) => DeliverDisable(behaviour);

    internal static void Invoke(Behaviour behaviour, Action<Behaviour> call)
    {
        try { call(behaviour); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Behaviours of an object and its descendants, parents first, including destroyed ones.</summary>
    internal static void CollectBehaviours(GameObject obj, List<Behaviour> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour) into.Add(behaviour);
        foreach (var child in obj.Transform.Children) CollectBehaviours(child.GameObject, into);
    }

    /// <summary>A cleared list from a small pool; the lifecycle's walks nest when callbacks change the hierarchy.</summary>
    internal List<Behaviour> RentList() => m_spareLists.Count > 0 ? m_spareLists.Pop() : new List<Behaviour>();

    internal void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        m_spareLists.Push(list);
    }

    private void WakeAndEnable(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || m_editMode) return;
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Invoke(behaviour, static b => b.Awake());
        }
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) DeliverEnable(behaviour);
    }

    private void DeliverEnable(Behaviour behaviour)
    {
        if (behaviour.EnableDelivered) return;
        behaviour.EnableDelivered = true;
        Register(behaviour);
        if (!behaviour.Started && !behaviour.QueuedForStart)
        {
            behaviour.QueuedForStart = true;
            m_pendingStart.Add(behaviour);
        }
        Invoke(behaviour, static b => b.OnEnable());
    }

    private static void DeliverDisable(Behaviour behaviour)
    {
        if (!behaviour.EnableDelivered) return;
        behaviour.EnableDelivered = false;
        Unregister(behaviour);
        Invoke(behaviour, static b => b.OnDisable());
    }

    private static void Register(Behaviour behaviour)
    {
        var registries = behaviour.Registries;
        if (registries.Length == 0) return;
        behaviour.RegistrySlots ??= new int[registries.Length];
        foreach (var registry in registries) registry.Add(behaviour);
    }

    private static void Unregister(Behaviour behaviour)
    {
        foreach (var registry in behaviour.Registries) registry.Remove(behaviour);
    }

    private void EndDeferral()
    {
        if (--m_deferDepth > 0) return;
        // Awake and OnEnable may add components and load more; those queue behind this batch.
        var due = RentList();
        due.AddRange(m_deferredAwake);
        m_deferredAwake.Clear();
        due.Sort(s_callOrder);
        try
        {
            foreach (var behaviour in due)
            {
                behaviour.AwaitingAwake = false;
                if (behaviour.IsAlive() && behaviour.GameObject.ActiveInHierarchy) WakeAndEnable(behaviour);
            }
        }
        finally
        {
            ReturnList(due);
        }
    }

    private static int OrderOf(Behaviour behaviour) => TypeInfo(behaviour.GetType()).Order;

    private static (Callbacks Callbacks, int Order) TypeInfo(Type type) => s_typeInfo.GetOrAdd(type, static t =>
    {
        var callbacks = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) callbacks |= Callbacks.Fixed;
        if (Overrides(t, nameof(Behaviour.Update))) callbacks |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) callbacks |= Callbacks.Late;
        int order = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (callbacks, order);
    });

    private static bool Overrides(Type type, string method)
        => type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private sealed class AwakeScope(BehaviourLifecycle owner) : IDisposable
    {
        private bool m_disposed;

        public void Dispose()
        {
            if (m_disposed) return;
            m_disposed = true;
            owner.EndDeferral();
        }
    }
}
