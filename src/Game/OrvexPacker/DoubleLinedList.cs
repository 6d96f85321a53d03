/*
 * Keeps values in an order that is cheap to change, since adding at either end, moving a node to
 * the front and removing one only relink neighbours. The overloads that take a value wrap it in a
 * pooled node and pass it to the node overloads, which do the linking. Callers keep the returned
 * node as their handle; a node passed to RemoveNode or MoveToHead must be one currently linked in
 * this list.
 */
namespace OrvexPacker;

/// <summary>A doubly linked list whose nodes come from a pool shared by every list of the same element type.</summary>
public sealed class DoubleLinedList<T> where T : class
{
    public const int NodePoolSize = 500;

    private readonly ClassObjectPool<DoubleLinkedListNode<T>> m_DoubleLinkNodePool;
    private int m_Count;

    /// <summary>Takes the shared node pool from the object manager's registry.</summary>
    public DoubleLinedList() : this(ObjectManager.Instance.GetOrCreatClassPool<DoubleLinkedListNode<T>>(NodePoolSize)) { }

    public DoubleLinedList(ClassObjectPool<DoubleLinkedListNode<T>> nodePool) => m_DoubleLinkNodePool = nodePool;

    public DoubleLinkedListNode<T>? Head { get; private set; }
    public DoubleLinkedListNode<T>? Tail { get; private set; }

    public int Count => m_Count;

    public DoubleLinkedListNode<T> AddToHeader(T t) => AddToHeader(Spawn(t))!;

    /// <summary>
    /// Overwrites the node's old links without undoing them, so the node must not be in a list;
    /// MoveToHead is for one that is.
    /// </summary>
    public DoubleLinkedListNode<T>? AddToHeader(DoubleLinkedListNode<T>? node)
    {
        if (node is null) return null;
        node.prev = null;
        if (Head is null)
        {
            node.next = null;
            Tail = node;
        }
        else
        {
            node.next = Head;
            Head.prev = node;
        }
        Head = node;
        m_Count++;
        return Head;
    }

    public DoubleLinkedListNode<T> AddToTail(T t) => AddToTail(Spawn(t))!;

    public DoubleLinkedListNode<T>? AddToTail(DoubleLinkedListNode<T>? node)
    {
        if (node is null) return null;
        node.next = null;
        if (Tail is null)
        {
            node.prev = null;
            Head = node;
        }
        else
        {
            node.prev = Tail;
            Tail.next = node;
        }
        Tail = node;
        m_Count++;
        return Tail;
    }

    /// <summary>
    /// Ends the caller's use of the node: once recycled, it may be spawned again for another value.
    /// </summary>
    public void RemoveNode(DoubleLinkedListNode<T>? node)
    {
        if (node is null) return;
        if (node == Head) Head = node.next;
        if (node == Tail) Tail = node.prev;
        if (node.prev is not null) node.prev.next = node.next;
        if (node.next is not null) node.next.prev = node.prev;
        node.prev = node.next = null;
        // The pool does not reset records, so a value left here would stay reachable from the
        // pool.
        node.t = null;
        m_DoubleLinkNodePool.Recycle(node);
        m_Count--;
    }

    public void MoveToHead(DoubleLinkedListNode<T>? node)
    {
        // A node without neighbours is alone or unlinked, so there is nothing to move.
        if (node is null || node == Head || (node.prev is null && node.next is null)) return;
        if (node == Tail) Tail = node.prev;
        if (node.prev is not null) node.prev.next = node.next;
        if (node.next is not null) node.next.prev = node.prev;
        node.prev = null;
        node.next = Head;
        if (Head is not null) Head.prev = node;
        Head = node;
        Tail ??= node;
    }

    private DoubleLinkedListNode<T> Spawn(T t)
    {
        var node = m_DoubleLinkNodePool.Spawn();
        node.prev = node.next = null;
        node.t = t;
        return node;
    }
}
