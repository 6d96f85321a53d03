using Parapet.Engine;

namespace Framework;

/// <summary>One registration on the bus; a bound one ends by itself once its object is destroyed.</summary>
public sealed class EventManagerData
{
    public readonly bool m_objRelate;
    public readonly GameEventHandle m_handle;
    public readonly GameObject? m_gameObj;

    public EventManagerData(GameEventHandle handle)
    {
        m_handle = handle;
    }

    public EventManagerData(GameEventHandle handle, GameObject gameObj)
    {
        m_objRelate = true;
        m_handle = handle;
        m_gameObj = gameObj;
    }

    /// <summary>Bound to an object that is missing or destroyed.</summary>
    public bool IsOrphaned => m_objRelate && !m_gameObj.IsAlive();
}
