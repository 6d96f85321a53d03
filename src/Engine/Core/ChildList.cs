using System.Collections;

namespace Parapet.Engine;

/// <summary>
/// The ordered children of a transform, or the root objects of a scene. Adding appends and removing leaves a hole,
/// both in constant time; the holes are closed (and the positions renumbered) on the next read by position, or
/// once they make up half the list, so objects coming and going every frame never cost in proportion to their
/// siblings. Enumerating skips the holes and sees a child removed meanwhile no more.
/// </summary>
public sealed class ChildList : IReadOnlyList<Transform>
{
    private Transform?[] m_items = [];
    private int m_end;
    private int m_holes;
    private int m_enumerators;

    /// <summary>The number of children.</summary>
    public int Count => m_end - m_holes;

    /// <summary>The child at a position, in order.</summary>
    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Count} children");
            if (m_holes == 0) return m_items[index]!;
            if (CanCompact) { Compact(); return m_items[index]!; }
            for (int i = 0, live = 0; ; i++)
                if (m_items[i] is { } child && live++ == index) return child;
        }
    }

    internal void Add(Transform child)
    {
        if (m_end == m_items.Length) Grow();
        child.SlotInSiblings = m_end;
        m_items[m_end++] = child;
    }

    internal void Insert(int index, Transform child)
    {
        index = Math.Clamp(index, 0, Count);
        CompactNow();
        if (m_end == m_items.Length) Grow();
        Array.Copy(m_items, index, m_items, index + 1, m_end - index);
        m_items[index] = child;
        m_end++;
        Renumber(index);
    }

    internal void Remove(Transform child)
    {
        int slot = child.SlotInSiblings;
        if ((uint)slot >= (uint)m_end || !ReferenceEquals(m_items[slot], child)) return;
        m_items[slot] = null;
        child.SlotInSiblings = -1;
        m_holes++;
        if (m_holes * 2 >= m_end && CanCompact) Compact();
    }

    /// <summary>The position of a child among its siblings; -1 when it is not one.</summary>
    internal int IndexOf(Transform child)
    {
        int slot = child.SlotInSiblings;
        if ((uint)slot >= (uint)m_end || !ReferenceEquals(m_items[slot], child)) return -1;
        if (m_holes == 0) return slot;
        if (CanCompact) { Compact(); return child.SlotInSiblings; }
        int index = 0;
        for (int i = 0; i < slot; i++) if (m_items[i] is not null) index++;
        return index;
    }

    /// <summary>Moves a child to a position, the others keeping their order.</summary>
    internal void Move(Transform child, int index)
    {
        int from = IndexOf(child);
        if (from < 0) return;
        index = Math.Clamp(index, 0, Count - 1);
        if (from == index) return;
        CompactNow();
        if (from < index) Array.Copy(m_items, from + 1, m_items, from, index - from);
        else Array.Copy(m_items, index, m_items, index + 1, from - index);
        m_items[index] = child;
        Renumber(Math.Min(from, index));
    }

    /// <summary>Calls <paramref name="visit"/> for each child, in order; for the engine's own walks, which change no list.</summary>
    internal void ForEachLive(Action<Transform> visit)
    {
        for (int i = 0; i < m_end; i++)
            if (m_items[i] is { } child) visit(child);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Closing holes moves children, which must not happen under a running enumeration.
    private bool CanCompact => m_enumerators == 0;

    private void CompactNow()
    {
        if (m_holes == 0) return;
        if (!CanCompact) throw new InvalidOperationException("the children cannot be reordered while they are being enumerated");
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < m_end; read++)
        {
            var child = m_items[read];
            if (child is null) continue;
            child.SlotInSiblings = write;
            m_items[write++] = child;
        }
        Array.Clear(m_items, write, m_end - write);
        m_end = write;
        m_holes = 0;
    }

    private void Renumber(int from)
    {
        for (int i = from; i < m_end; i++) m_items[i]!.SlotInSiblings = i;
    }

    private void Grow() => Array.Resize(ref m_items, Math.Max(4, m_items.Length * 2));

    /// <summary>Walks the children in order without allocating; children added meanwhile are seen, removed ones not.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly ChildList m_list;
        private int m_index;
        private bool m_open;

        internal Enumerator(ChildList list)
        {
            m_list = list;
            m_index = -1;
            m_open = true;
            list.m_enumerators++;
            Current = null!;
        }

        public Transform Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++m_index < m_list.m_end)
            {
                if (m_list.m_items[m_index] is not { } child) continue;
                Current = child;
                return true;
            }
            return false;
        }

        public void Reset() => m_index = -1;

        public void Dispose()
        {
            if (!m_open) return;
            m_open = false;
            m_list.m_enumerators--;
        }
    }
}
