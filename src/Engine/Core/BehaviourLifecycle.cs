using System.Collections.Concurrent;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>
/// Delivers the component calls. Per-frame calls go to live behaviours that are active and enabled, ordered by
/// <see cref="ExecutionOrderAttribute"/> and then by creation; a callback that throws is logged and the others go on.
/// </summary>
public sealed class BehaviourLifecycle
{
    [Flags]
    private enum Callbacks { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static readonly ConcurrentDictionary<Type, (Callbacks callbacks, int order)> s_typeInfo = new();

    private readonly List<Behaviour> m_fixed = new();
    private readonly List<Behaviour> m_update = new();
    private readonly List<Behaviour> m_late = new();
    private readonly List<Behaviour> m_all = new();
    private readonly List<Behaviour> m_pendingStart = new();
    private readonly RoutineScheduler m_routines;
    private List<Behaviour>? m_deferredAwake;
    private int m_deferDepth;

    private readonly bool m_editMode;

    internal BehaviourLifecycle(RoutineScheduler routines, bool editMode)
    {
        m_routines = routines;
        m_editMode = editMode;
    }

    /// <summary>
    /// Holds back Awake and OnEnable of components added until the returned scope ends, then delivers them in order:
    /// a scene or a clone is wired up completely before any of its components wakes.
    /// </summary>
    public IDisposable DeferAwake()
    {
        m_deferDepth++;
        m_deferredAwake ??= new List<Behaviour>();
        return new AwakeScope(this);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        var (callbacks, _) = TypeInfo(behaviour.GetType());
        InsertOrdered(m_all, behaviour);
        if (callbacks.HasFlag(Callbacks.Fixed)) InsertOrdered(m_fixed, behaviour);
        if (callbacks.HasFlag(Callbacks.Update)) InsertOrdered(m_update, behaviour);
        if (callbacks.HasFlag(Callbacks.Late)) InsertOrdered(m_late, behaviour);

        if (m_deferDepth > 0) { m_deferredAwake!.Add(behaviour); return; }
        if (behaviour.GameObject.ActiveInHierarchy) WakeAndEnable(behaviour);
    }

    internal void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy) return;
        if (behaviour.Enabled) DeliverEnable(behaviour);
        else DeliverDisable(behaviour);
    }

    internal void OnHierarchyActivationChanged(GameObject root)
    {
        bool active = root.ActiveInHierarchy;
        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour.GameObject.ActiveInHierarchy != active) continue; // an inactive child stays as it was
            if (active)
            {
                if (m_deferDepth > 0 && m_deferredAwake!.Contains(behaviour)) continue;
                WakeAndEnable(behaviour);
            }
            else
            {
                DeliverDisable(behaviour);
                m_routines.StopAll(behaviour);
            }
        }
    }

    internal void RunStarts()
    {
        if (m_pendingStart.Count == 0) return;
        var due = m_pendingStart.ToList();
        m_pendingStart.Clear();
        foreach (var behaviour in due.OrderBy(b => TypeInfo(b.GetType()).order).ThenBy(b => b.InstanceId))
        {
            if (behaviour.Started) continue;
            if (!behaviour.IsActiveAndEnabled) continue; // will be queued again by its next enable
            behaviour.Started = true;
            Invoke(behaviour, static b => b.Start());
        }
    }

    internal void RunFixedUpdates() => RunEach(m_fixed, static b => b.FixedUpdate());

    internal void RunUpdates() => RunEach(m_update, static b => b.Update());

    internal void RunLateUpdates() => RunEach(m_late, static b => b.LateUpdate());

    internal void Broadcast(Action<Behaviour> call)
    {
        foreach (var behaviour in m_all.ToArray())
            if (behaviour.IsActiveAndEnabled && behaviour.Awoken) Invoke(behaviour, call);
    }

    /// <summary>Disable and destroy calls for a component that was marked destroyed; then it is forgotten.</summary>
    internal void Retire(Behaviour behaviour)
    {
        if (behaviour.EnableDelivered) DeliverDisable(behaviour);
        if (behaviour.Awoken) Invoke(behaviour, static b => b.OnDestroy());
        m_all.Remove(behaviour);
        m_fixed.Remove(behaviour);
        m_update.Remove(behaviour);
        m_late.Remove(behaviour);
        m_pendingStart.Remove(behaviour);
        m_deferredAwake?.Remove(behaviour);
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
        if (!behaviour.Started && !m_pendingStart.Contains(behaviour)) m_pendingStart.Add(behaviour);
        Invoke(behaviour, static b => b.OnEnable());
    }

    internal void Disable(Behaviour behaviour) => DeliverDisable(behaviour);

    private static void DeliverDisable(Behaviour behaviour)
    {
        if (!behaviour.EnableDelivered) return;
        behaviour.EnableDelivered = false;
        Invoke(behaviour, static b => b.OnDisable());
    }

    private void EndDeferral()
    {
        if (--m_deferDepth > 0) return;
        var due = m_deferredAwake!;
        m_deferredAwake = null;
        foreach (var behaviour in due)
            if (behaviour.IsAlive() && behaviour.GameObject.ActiveInHierarchy) WakeAndEnable(behaviour);
    }

    private static void RunEach(List<Behaviour> list, Action<Behaviour> call)
    {
        if (list.Count == 0) return;
        foreach (var behaviour in list.ToArray())
            if (behaviour.Started && behaviour.IsActiveAndEnabled) Invoke(behaviour, call);
    }

    private static void Invoke(Behaviour behaviour, Action<Behaviour> call)
    {
        try { call(behaviour); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void InsertOrdered(List<Behaviour> list, Behaviour behaviour)
    {
        int order = TypeInfo(behaviour.GetType()).order;
        int index = list.Count;
        while (index > 0)
        {
            var before = list[index - 1];
            int beforeOrder = TypeInfo(before.GetType()).order;
            if (beforeOrder < order || (beforeOrder == order && before.InstanceId < behaviour.InstanceId)) break;
            index--;
        }
        list.Insert(index, behaviour);
    }

    private static (Callbacks callbacks, int order) TypeInfo(Type type) => s_typeInfo.GetOrAdd(type, static t =>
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
