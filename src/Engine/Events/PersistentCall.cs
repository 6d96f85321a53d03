namespace Parapet.Engine;

/// <summary>
/// One call of a <see cref="PersistentEvent"/>, set in the editor and stored with its scene or template: a public
/// method, by name, of a component or scene object, with an argument of a fixed kind. A clone's calls target the
/// clone's own objects where the originals did.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    [SerializeField] private EngineObject? m_target;
    [SerializeField] private string m_methodName = string.Empty;
    [SerializeField] private PersistentArgumentKind m_argumentKind;
    [SerializeField] private object? m_objectArgument;
    [SerializeField] private int m_intArgument;
    [SerializeField] private float m_floatArgument;
    [SerializeField] private string? m_stringArgument;
    [SerializeField] private bool m_boolArgument;

    // The method found for the target's type, kept with the type it was found for.
    private Type? m_boundType;
    private Action<object, PersistentCall>? m_bound;
    private Delegate? m_boundDynamic;

    private PersistentCall()
    {
    }

    internal PersistentCall(EngineObject target, string methodName, PersistentArgumentKind kind)
    {
        m_target = target;
        m_methodName = methodName;
        m_argumentKind = kind;
    }

    public EngineObject? Target => m_target;

    public string MethodName => m_methodName;

    public PersistentArgumentKind ArgumentKind => m_argumentKind;

    /// <summary>A scene object, component or asset; passed as null where the method's parameter does not take it.</summary>
    public object? ObjectArgument { get => m_objectArgument; internal set => m_objectArgument = value; }

    public int IntArgument { get => m_intArgument; internal set => m_intArgument = value; }

    public float FloatArgument { get => m_floatArgument; internal set => m_floatArgument = value; }

    public string? StringArgument { get => m_stringArgument; internal set => m_stringArgument = value; }

    public bool BoolArgument { get => m_boolArgument; internal set => m_boolArgument = value; }

    /// <summary>Calls the method on a live target; a dead target or a missing method (logged once) does nothing.</summary>
    internal void Invoke()
    {
        var target = m_target;
        if (!target.IsAlive()) return;
        var type = target.GetType();
        if (!ReferenceEquals(type, m_boundType))
        {
            m_bound = PersistentMethods.Find(type, m_methodName, m_argumentKind);
            m_boundType = type;
        }
        m_bound?.Invoke(target, this);
    }

    /// <summary>Calls the method with the event's own value; as <see cref="Invoke()"/> for a call with a fixed argument.</summary>
    internal void Invoke<T>(T value)
    {
        if (m_argumentKind != PersistentArgumentKind.Dynamic)
        {
            Invoke();
            return;
        }
        var target = m_target;
        if (!target.IsAlive()) return;
        var type = target.GetType();
        if (!ReferenceEquals(type, m_boundType) || m_boundDynamic is not Action<object, T>)
        {
            m_boundDynamic = PersistentMethods.FindDynamic<T>(type, m_methodName);
            m_boundType = type;
        }
        (m_boundDynamic as Action<object, T>)?.Invoke(target, value);
    }
}
