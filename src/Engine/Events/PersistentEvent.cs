namespace Parapet.Engine;

/// <summary>
/// An event stored with its scene or template: the calls set in the editor (<see cref="PersistentCall"/>), made in
/// order, then the listeners code added at run time, in the order they were added. Run-time listeners are neither
/// stored nor copied into clones. A call or listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class PersistentEvent
{
    [SerializeField] private List<PersistentCall> m_calls = new();

    // Replaced, never changed in place, so a listener may add or remove listeners while the event runs.
    private Action[] m_listeners = [];

    public IReadOnlyList<PersistentCall> PersistentCalls => m_calls;

    public void AddListener(Action listener) => m_listeners = [.. m_listeners, listener];

    /// <summary>Removes every run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => m_listeners = m_listeners.Where(l => l != listener).ToArray();

    /// <summary>Adds a call without an argument, as the editor does.</summary>
    public PersistentCall AddPersistentCall(EngineObject target, string methodName) => Add(target, methodName, PersistentArgumentKind.None);

    /// <summary>Adds a call passing a scene object or component.</summary>
    public PersistentCall AddPersistentCall(EngineObject target, string methodName, EngineObject? argument)
        => Add(target, methodName, PersistentArgumentKind.Object, c => c.ObjectArgument = argument);

    /// <summary>Adds a call passing an asset.</summary>
    public PersistentCall AddPersistentCall(EngineObject target, string methodName, Asset? argument)
        => Add(target, methodName, PersistentArgumentKind.Object, c => c.ObjectArgument = argument);

    public PersistentCall AddPersistentCall(EngineObject target, string methodName, int argument)
        => Add(target, methodName, PersistentArgumentKind.Int, c => c.IntArgument = argument);

    public PersistentCall AddPersistentCall(EngineObject target, string methodName, float argument)
        => Add(target, methodName, PersistentArgumentKind.Float, c => c.FloatArgument = argument);

    public PersistentCall AddPersistentCall(EngineObject target, string methodName, string? argument)
        => Add(target, methodName, PersistentArgumentKind.String, c => c.StringArgument = argument);

    public PersistentCall AddPersistentCall(EngineObject target, string methodName, bool argument)
        => Add(target, methodName, PersistentArgumentKind.Bool, c => c.BoolArgument = argument);

    public void Invoke()
    {
        for (int i = 0; i < m_calls.Count; i++)
        {
            try { m_calls[i].Invoke(); }
            catch (Exception e) { Log.Exception(e); }
        }
        foreach (var listener in m_listeners)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private PersistentCall Add(EngineObject target, string methodName, PersistentArgumentKind kind, Action<PersistentCall>? setArgument = null)
    {
        var call = new PersistentCall(target, methodName, kind);
        setArgument?.Invoke(call);
        m_calls.Add(call);
        return call;
    }
}
