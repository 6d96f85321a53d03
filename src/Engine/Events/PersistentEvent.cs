namespace Parapet.Engine;

/// <summary>
/// An event stored with its scene or template: the calls set in the editor, made in order, then the listeners code
/// added at run time, in the order they were added. Run-time listeners are neither stored nor copied into clones.
/// A call or listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class PersistentEvent : PersistentEventBase
{
    // Replaced, never changed in place, so a listener may add or remove listeners while the event runs.
    private Action[] m_listeners = [];

    public void AddListener(Action listener) => m_listeners = [.. m_listeners, listener];

    /// <summary>Removes every run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => m_listeners = m_listeners.Where(l => l != listener).ToArray();

    public void RemoveAllListeners() => m_listeners = [];

    public void Invoke()
    {
        InvokeCalls(0, dynamic: false);
        Run(m_listeners, static l => l());
    }
}

/// <summary>An event that carries a value (a toggle's state, a slider's value): calls may take that value (<see cref="AddDynamicCall"/>) or a fixed argument.</summary>
[Serializable]
public sealed class PersistentEvent<T> : PersistentEventBase
{
    private Action<T>[] m_listeners = [];

    public void AddListener(Action<T> listener) => m_listeners = [.. m_listeners, listener];

    public void RemoveListener(Action<T> listener) => m_listeners = m_listeners.Where(l => l != listener).ToArray();

    public void RemoveAllListeners() => m_listeners = [];

    /// <summary>Adds a call that passes the event's own value to a public method taking it.</summary>
    public PersistentCall AddDynamicCall(EngineObject target, string methodName) => Add(target, methodName, PersistentArgumentKind.Dynamic);

    public void Invoke(T value)
    {
        InvokeCalls(value, dynamic: true);
        foreach (var listener in m_listeners)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
