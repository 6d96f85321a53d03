namespace Parapet.Engine;

/// <summary>
/// The calls an event keeps with its scene or template (<see cref="PersistentCall"/>), set in the editor and made in
/// order when the event is raised, before the listeners code added at run time.
/// </summary>
[Serializable]
public abstract class PersistentEventBase
{
    [SerializeField] private List<PersistentCall> m_calls = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => m_calls;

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

    /// <summary>Makes each persistent call; one that throws is logged and the others still run.</summary>
    protected void InvokeCalls<T>(T value, bool dynamic)
    {
        for (int i = 0; i < m_calls.Count; i++)
        {
            try
            {
                if (dynamic) m_calls[i].Invoke(value);
                else m_calls[i].Invoke();
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    protected PersistentCall Add(EngineObject target, string methodName, PersistentArgumentKind kind, Action<PersistentCall>? setArgument = null)
    {
        var call = new PersistentCall(target, methodName, kind);
        setArgument?.Invoke(call);
        m_calls.Add(call);
        return call;
    }

    protected static void Run<TListener>(TListener[] listeners, Action<TListener> call)
    {
        foreach (var listener in listeners)
        {
            try { call(listener); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
