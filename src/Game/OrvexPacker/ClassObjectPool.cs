namespace OrvexPacker;

/// <summary>
/// A stack of reusable plain records, pre-filled with its capacity (0 or less: unbounded). Callers reset a record
/// before recycling it; the pool never does.
/// </summary>
public sealed class ClassObjectPool<T> where T : class, new()
{
    private readonly Stack<T?> m_Pool = new();
    private readonly int m_MaxCount;
    private int m_NoRecycleCount;

    public ClassObjectPool(int maxcount)
    {
        m_MaxCount = maxcount;
        for (int i = 0; i < maxcount; i++) m_Pool.Push(new T());
    }

    public int MaxCount => m_MaxCount;

    /// <summary>Records waiting in the pool.</summary>
    public int FreeCount => m_Pool.Count;

    /// <summary>Records handed out and not yet returned.</summary>
    public int NoRecycleCount => m_NoRecycleCount;

    public T Spawn()
    {
        m_NoRecycleCount++;
        return (m_Pool.Count > 0 ? m_Pool.Pop() : null) ?? new T();
    }

    /// <summary>False for null, and when the pool is full (the record is then dropped).</summary>
    public bool Recycle(T? obj)
    {
        if (obj is null) return false;
        m_NoRecycleCount--;
        if (m_MaxCount > 0 && m_Pool.Count >= m_MaxCount) return false;
        m_Pool.Push(obj);
        return true;
    }
}
