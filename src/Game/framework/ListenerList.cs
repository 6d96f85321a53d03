namespace Framework;

/// <summary>
/// The registrations of one key of the event bus, in registration order, walked by dispatches without a copy. A
/// dispatch walks the array and count it found when it began. An addition lands past every count being walked (a
/// full array is replaced, never grown in place), and a removal while any dispatch walks the array first copies it,
/// so each dispatch calls exactly the registrations of its start, however handlers change them or dispatch again.
/// </summary>
internal sealed class ListenerList
{
    private EventManagerData[] m_items = new EventManagerData[4];
    private int m_count;

    // Dispatches walking m_items now; one that walks a replaced array no longer counts.
    private int m_walkers;

    public void Add(EventManagerData record)
    {
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_count * 2);
            m_walkers = 0;
        }
        m_items[m_count++] = record;
    }

    /// <summary>Removes the first registration of the handler (same method, same target); true when one was removed.</summary>
    public bool Remove(GameEventHandle? handle)
    {
        for (int i = 0; i < m_count; i++)
        {
            if (!Equals(m_items[i].m_handle, handle)) continue;
            RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Drops the registrations whose object is destroyed.</summary>
    public void RemoveOrphans()
    {
        for (int i = m_count - 1; i >= 0; i--)
            if (m_items[i].IsOrphaned) RemoveAt(i);
    }

    /// <summary>Starts a walk: the registrations to call are the first <paramref name="count"/> of the array returned.</summary>
    public EventManagerData[] BeginWalk(out int count)
    {
        count = m_count;
        m_walkers++;
        return m_items;
    }

    public void EndWalk(EventManagerData[] walked)
    {
        if (ReferenceEquals(walked, m_items)) m_walkers--;
    }

    private void RemoveAt(int index)
    {
        if (m_walkers > 0)
        {
            m_items = (EventManagerData[])m_items.Clone();
            m_walkers = 0;
        }
        Array.Copy(m_items, index + 1, m_items, index, m_count - index - 1);
        m_items[--m_count] = null!;
    }
}
