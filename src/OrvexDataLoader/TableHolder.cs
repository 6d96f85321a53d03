namespace OrvexData;

/// <summary>
/// Holds one table for the life of the process. The first touch of <see cref="Para"/> loads it; a table that cannot
/// be loaded leaves the holder failed, and every touch then raises again without reading the file a second time.
/// </summary>
public sealed class TableHolder<TContainer, TRow> : ITableHolder
    where TContainer : class
    where TRow : class
{
    private readonly Func<TContainer, OrderedDictionary<int, TRow>> m_paraOf;
    private OrderedDictionary<int, TRow>? m_para;
    private bool m_failed;

    public TableHolder(string holderName, Func<TContainer, OrderedDictionary<int, TRow>> paraOf)
    {
        HolderName = holderName;
        m_paraOf = paraOf;
    }

    public string HolderName { get; }

    public string TableName => typeof(TContainer).Name;

    public OrderedDictionary<int, TRow> Para
    {
        get
        {
            if (m_para is not null) return m_para;
            if (m_failed) throw Unavailable();
            var container = DataLoader.Load<TContainer>();
            if (container is null)
            {
                m_failed = true;
                throw Unavailable();
            }
            return m_para = m_paraOf(container);
        }
    }

    public IEnumerable<KeyValuePair<int, object>> Entries
        => Para.Select(entry => new KeyValuePair<int, object>(entry.Key, entry.Value));

    private InvalidOperationException Unavailable() => new($"table {TableName} is not available: its file could not be loaded");
}
