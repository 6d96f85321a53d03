namespace OrvexPacker;

/// <summary>
/// A list with constant-time lookup of its elements: head = most recently inserted or refreshed, tail = least.
/// It has no finalizer: its nodes belong to a main-thread pool that a finalizer thread must not touch.
/// </summary>
public sealed class CMapList<T> where T : class
{
    private readonly DoubleLinedList<T> m_DLink;
    private readonly Dictionary<T, DoubleLinkedListNode<T>> m_FindMap = new(ReferenceEqualityComparer.Instance);

    public CMapList() => m_DLink = new DoubleLinedList<T>();

    public CMapList(ClassObjectPool<DoubleLinkedListNode<T>> nodePool) => m_DLink = new DoubleLinedList<T>(nodePool);

    public void InsertToHead(T t)
    {
        if (m_FindMap.TryGetValue(t, out var node))
        {
            m_DLink.MoveToHead(node);
            return;
        }
        m_FindMap[t] = m_DLink.AddToHeader(t);
    }

    public void Pop()
    {
        var tail = m_DLink.Tail;
        if (tail is null) return;
        if (tail.t is not null) m_FindMap.Remove(tail.t);
        m_DLink.RemoveNode(tail);
    }

    public void Remove(T t)
    {
        if (!m_FindMap.Remove(t, out var node)) return;
        m_DLink.RemoveNode(node);
    }

    public T? Back() => m_DLink.Tail?.t;

    public T? Front() => m_DLink.Head?.t;

    public int Size() => m_FindMap.Count;

    public bool Find(T t) => m_FindMap.ContainsKey(t);

    public bool Reflesh(T t)
    {
        if (!m_FindMap.TryGetValue(t, out var node)) return false;
        m_DLink.MoveToHead(node);
        return true;
    }

    public void Clear()
    {
        while (m_DLink.Tail is not null) Pop();
    }
}
